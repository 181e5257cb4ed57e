using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;

namespace Sideslip.Game.Pursuit;

/// <summary>Shows a sprite renderer's frames in turn at a fixed rate: a coin's spin.</summary>
public sealed class SpriteCycle : Component, IPoolable
{
    public SpriteRenderer Target = null!;
    public Sprite[] Frames = [];

    /// <summary>Frames per second.</summary>
    public float Rate = 4f;

    private float clock;

    /// <summary>A pooled copy flashes or spins from its first frame again.</summary>
    public void OnReuse() => clock = 0f;

    protected override void Update()
    {
        if (Frames.Length == 0 || Rate <= 0f)
        {
            return;
        }
        clock += Time.deltaTime * Rate;
        // Kept within one round so the float never grows too coarse to count frames.
        clock %= Frames.Length;
        Target.Sprite = Frames[(int)clock];
    }
}
