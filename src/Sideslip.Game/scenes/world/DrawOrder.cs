namespace Sideslip.Game.Scenes.World;

/// <summary>The world's drawing order, back to front: one list, so a new piece finds its place among the rest.</summary>
internal static class DrawOrder
{
    public const int Ground = -100;
    public const int GroundDecal = Ground + 1;
    public const int Trail = -20;
    public const int Smoke = -10;
    public const int Pickup = -5;
    public const int Flame = -1;
    public const int Car = 0;
    public const int Indicator = 1;
    public const int Shockwave = 3;
    public const int BlastSmoke = 4;
    public const int Fire = 5;
    public const int Debris = 6;
    public const int Flash = 7;
}
