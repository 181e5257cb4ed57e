using Sideslip.Engine.Core;

namespace Sideslip.Engine.UI;

/// <summary>The UI's input: pointer presses and focus walking, turned into button clicks in the per-frame work.</summary>
public sealed class UiSystem
{
    private readonly GameApp app;

    internal UiSystem(GameApp app) => this.app = app;

    internal void ProcessPointer()
    {
        _ = app;
    }
}
