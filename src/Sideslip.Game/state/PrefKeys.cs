using Sideslip.Engine.Platform;

namespace Sideslip.Game.State;

/// <summary>
/// Every key the game keeps in the preference store, with its type. The names are a stored format:
/// what this build writes, the next build must read, so they never change spelling or case.
/// </summary>
public static class PrefKeys
{
    // Settings: the on/off keys store 0 for on, so a fresh install has everything on.
    public const string BGM = "BGM";
    public const string SFX = "SFX";
    public const string Vibro = "Vibro";
    public const string Light = "Light";
    public const string Zoom = "Zoom";
    public const string Language = "language";

    // Currencies, level and score.
    public const string Money = "Money";
    public const string FTS = "FTS";
    public const string HScore = "HScore";
    public const string LVLCar = "LVLCar";
    public const string UpgradeBTN = "UpgradeBTN";
    public const string BoostTime = "BoostTime";
    public const string MagnetTime = "MagnetTime";
    public const string SheeldTime = "SheeldTime";

    // Garage selection; the same words followed by an item number are the ownership families.
    public const string CarID = "CarID";
    public const string CarCopID = "CarCopID";
    public const string CarIDLineColor = "CarIDLineColor";
    public const string Date = "Date";

    // Flow counters and markers.
    public const string ContADS = "ContADS";
    public const string IsFirst = "IsFirst";
    public const string Tutorial = "Tutorial";
    public const string PP = "PP";
    public const string GDPR = "GDPR";

    public const int CarCount = 54;
    public const int CopSkinCount = 6;
    public const int LineColorCount = 6;

    /// <summary>"CarID" + n: car n is owned.</summary>
    public static readonly KeyFamily OwnedCars = new(CarID, CarCount);

    /// <summary>"CarCopID" + n: police skin set n is owned.</summary>
    public static readonly KeyFamily OwnedCopSkins = new(CarCopID, CopSkinCount);

    /// <summary>"CarIDLineColor" + n: trail colour n is owned.</summary>
    public static readonly KeyFamily OwnedLineColors = new(CarIDLineColor, LineColorCount);

    /// <summary>The single keys and the type each is always read and written with.</summary>
    public static readonly IReadOnlyList<(string Key, PrefType Type)> Singles =
    [
        (BGM, PrefType.Int),
        (SFX, PrefType.Int),
        (Vibro, PrefType.Int),
        (Light, PrefType.Int),
        (Zoom, PrefType.Int),
        (Language, PrefType.Int),
        (Money, PrefType.Int),
        (FTS, PrefType.Int),
        (HScore, PrefType.Int),
        (LVLCar, PrefType.Int),
        (UpgradeBTN, PrefType.Int),
        (BoostTime, PrefType.Float),
        (MagnetTime, PrefType.Float),
        (SheeldTime, PrefType.Float),
        (CarID, PrefType.Int),
        (CarCopID, PrefType.Int),
        (CarIDLineColor, PrefType.Int),
        (Date, PrefType.String),
        (ContADS, PrefType.Int),
        (IsFirst, PrefType.Int),
        (Tutorial, PrefType.Int),
        (PP, PrefType.Int),
        (GDPR, PrefType.Int),
    ];

    /// <summary>The ownership families; every key of a family is an int.</summary>
    public static readonly IReadOnlyList<KeyFamily> Families = [OwnedCars, OwnedCopSkins, OwnedLineColors];
}
