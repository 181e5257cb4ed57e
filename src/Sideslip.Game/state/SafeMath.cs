namespace Sideslip.Game.State;

/// <summary>
/// Arithmetic for saved balances ("Money", "FTS"). A sum that leaves the int range stops at its edge:
/// a wrapped balance would turn a rich player's coins negative.
/// </summary>
public static class SafeMath
{
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
