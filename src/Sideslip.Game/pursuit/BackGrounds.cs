using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Game.State;

namespace Sideslip.Game.Pursuit;

/// <summary>Gives every ground tile one picture of the light or the dark ground, as the "Light" setting says.</summary>
public sealed class BackGrounds : Component
{
    /// <summary>The light ground's variants; the first three are used.</summary>
    public Sprite[] BG = [];
    public Sprite Dark1 = null!;
    public Sprite Dark2 = null!;
    public SpriteRenderer[] Grounds = [];

    /// <summary>The decals, laid out anew from the same draw that picks the tiles.</summary>
    public GroundDecals? Decals;

    // One cosmetic draw picks the picture (its remainder by 3) and seeds the decals (the rest): the ground's look is no part of a run's outcome.
    private const int DecalSeeds = 1 << 20;

    // The menus already stand on the chosen ground, one picture for every tile, before any run.
    protected override void Start() => ResetGround();

    /// <summary>One draw for all tiles: on the dark ground the second picture comes up twice as often as the first.</summary>
    public void ResetGround()
    {
        int draw = CosmeticRng.Range(0, 3 * DecalSeeds);
        int a = draw % 3;
        bool dark = Prefs.GetInt(PrefKeys.Light) != 0;
        Decals?.Scatter(draw / 3, dark);
        Sprite sprite = dark ? (a == 0 ? Dark1 : Dark2) : BG[a];
        foreach (SpriteRenderer ground in Grounds)
        {
            ground.Sprite = sprite;
        }
    }
}
