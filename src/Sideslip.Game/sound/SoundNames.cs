namespace Sideslip.Game.Sound;

/// <summary>The names the synthesised clips are looked up by.</summary>
public static class SoundNames
{
    public const string Explosion = "explosion";
    public const string Pickup = "pickup";
    public const string Click = "click";
    public const string Turbo = "turbo";

    /// <summary>The calm piece of the menus.</summary>
    public const string Music = "music";

    /// <summary>The run's music, and its upper layer that plays in step with it, louder with every star.</summary>
    public const string Chase = "music/chase";
    public const string ChaseLayer = "music/chase-layer";

    public const string Engine = "engine";
    public const string Squeal = "squeal";
    public const string Siren = "siren";
    public const string Jingle = "jingle";

    /// <summary>The clips that loop: their ends must meet without a click.</summary>
    public static readonly string[] Loops = [Music, Chase, ChaseLayer, Engine, Squeal, Siren];

    /// <summary>The clips that play once: they start and end in silence.</summary>
    public static readonly string[] OneShots = [Explosion, Pickup, Click, Turbo, Jingle];
}
