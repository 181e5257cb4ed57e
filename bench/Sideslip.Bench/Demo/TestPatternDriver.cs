using Sideslip.Engine.Core;

namespace Sideslip.Bench.Demo;

/// <summary>Asks for the test pattern every frame while its object lives, animated by the scene's time.</summary>
internal sealed class TestPatternDriver : Component
{
    public TestPattern? Pattern;

    protected internal override void LateUpdate() => Pattern?.Request((float)Time.time);
}
