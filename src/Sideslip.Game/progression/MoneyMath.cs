namespace Sideslip.Game.Progression;

/// <summary>
/// Sums for the two currencies ("Money" and "FTS"). A total that would pass the largest int stays
/// there instead of wrapping round to a negative balance that locks the player out of the shop.
/// </summary>
internal static class MoneyMath
{
    public static int Add(int total, long amount) => (int)Math.Clamp(total + amount, int.MinValue, int.MaxValue);
}
