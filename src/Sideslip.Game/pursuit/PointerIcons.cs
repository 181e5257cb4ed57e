namespace Sideslip.Game.Pursuit;

/// <summary>The off-screen pointers' icons, by the number the spawners give each pointer.</summary>
public static class PointerIcons
{
    public const int Bomb = 0;
    public const int Shield = 1;
    public const int Magnet = 2;
    public const int Boost = 3;
    public const int Police = 4;
    public const int Coin = 5;
}
