namespace Sideslip.Game.Progression;

/// <summary>
/// What the garage asks for each item, in coins: the whole economy of the shop in one place.
/// </summary>
/// <remarks>
/// A run brings in about 50 coins per coin picked up, a few hundred coins in all, and the first daily
/// grant pays 5000 a second after the first start. Car 1 costs 6000, so a new player owns a second car
/// after three or four runs; the trail colours and the cheapest police skins are within reach at once,
/// something to spend the grant on straight away. From there each car costs 6.5 % more than the one
/// before (a steady step the eye reads as "a bit better"), rounded to a tidy figure: car 52, the last
/// one for sale, costs about 150000, months of daily grants away. Item 0 of each catalogue is free.
/// </remarks>
public static class Prices
{
    public const int FirstCar = 6000;
    public const double CarGrowth = 1.065;

    private static readonly int[] CopSkins = [0, 2500, 5000, 8000, 12000, 18000];
    private static readonly int[] LineColors = [0, 1000, 1500, 2500, 4000, 6000];

    /// <summary>Car 0 is free; car n costs <see cref="FirstCar"/> × <see cref="CarGrowth"/>^(n − 1), tidied.</summary>
    public static int Car(int id) => id <= 0 ? 0 : Tidy(FirstCar * Math.Pow(CarGrowth, id - 1));

    public static int CopSkin(int id) => CopSkins[id];

    public static int LineColor(int id) => LineColors[id];

    /// <summary>Hundreds below 10000, five hundreds below 100000, thousands above: fine enough that no two cars cost the same.</summary>
    private static int Tidy(double price)
    {
        double step = price < 10_000 ? 100 : price < 100_000 ? 500 : 1000;
        return (int)(Math.Round(price / step, MidpointRounding.AwayFromZero) * step);
    }
}
