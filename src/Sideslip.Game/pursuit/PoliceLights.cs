using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;

namespace Sideslip.Game.Pursuit;

/// <summary>
/// A police car's light bar. It swaps the car between its red-lit and blue-lit frames five times a
/// second. With reduced flashing the car wears its soft frames instead and the two colours
/// cross-fade, red into blue over one second and back over the next, so the bar never jumps in
/// brightness from one frame to the next and stays well below the rate at which flashing troubles eyes.
/// </summary>
public sealed class PoliceLights : Component, IPoolable
{
    /// <summary>Colour changes a second, either look.</summary>
    public const float SwapsPerSecond = 5f;
    public const float CalmSwapsPerSecond = 1f;

    /// <summary>The car's own picture: the lit frame, or the soft red one under <see cref="fade"/>.</summary>
    private SpriteRenderer look = null!;

    /// <summary>Over the car's picture, the soft blue frame, shown as much as the cross-fade says.</summary>
    private SpriteRenderer fade = null!;

    private Sprite[] frames = [];
    private float clock;

    /// <summary>Gives a police car its light bar; <paramref name="frames"/> are its pictures by frame number (<see cref="ArtNames.PoliceFrames"/>).</summary>
    public static void AddTo(GameObject car, SpriteRenderer look, Sprite[] frames)
    {
        GameObject overlay = car.App.CreateObject("LightBarFade", car.Transform);
        SpriteRenderer fade = overlay.AddComponent<SpriteRenderer>();
        // Same order, registered just after the car's picture: drawn right over it and under any other car.
        fade.SortingOrder = look.SortingOrder;
        fade.Sprite = frames[ArtNames.PoliceSoftFrame + 1];
        fade.Enabled = false;
        PoliceLights lights = car.AddComponent<PoliceLights>();
        (lights.look, lights.fade, lights.frames) = (look, fade, frames);
    }

    /// <summary>A pooled copy starts on red again.</summary>
    public void OnReuse() => clock = 0f;

    protected override void Update()
    {
        bool calm = PlayerOptions.IsFlashingCalm(Options);
        // Kept within one round so the float never grows too coarse to count with.
        clock = (clock + Time.deltaTime * (calm ? CalmSwapsPerSecond : SwapsPerSecond)) % 2f;
        fade.Enabled = calm;
        if (calm)
        {
            look.Sprite = frames[ArtNames.PoliceSoftFrame];
            // Eased at both ends: each colour rests a moment at its full before it turns.
            float blue = 0.5f - 0.5f * MathF.Cos(MathF.PI * clock);
            fade.Color = Color.White.WithAlpha(blue);
        }
        else
        {
            look.Sprite = frames[(int)clock];
        }
    }
}
