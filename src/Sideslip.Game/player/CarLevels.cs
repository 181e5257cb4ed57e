namespace Sideslip.Game.Player;

/// <summary>Top speeds by car level ("LVLCar"), normally and during a turbo.</summary>
public static class CarLevels
{
    private static readonly float[] TopSpeeds = [8f, 10f, 11f, 12f, 13f, 14f, 15f, 16f];
    private static readonly float[] TurboSpeeds = [15f, 16f, 17f, 18f, 19f, 20f, 21f, 22f];

    /// <summary>False for a level outside 0 to 7, which leaves the speed as it was.</summary>
    public static bool TryGetTopSpeed(int level, out float speed) => TryGet(TopSpeeds, level, out speed);

    public static bool TryGetTurboSpeed(int level, out float speed) => TryGet(TurboSpeeds, level, out speed);

    private static bool TryGet(float[] table, int level, out float speed)
    {
        bool known = level >= 0 && level < table.Length;
        speed = known ? table[level] : 0f;
        return known;
    }
}
