namespace Sideslip.Game.Sound;

/// <summary>The names the synthesised clips are looked up by.</summary>
public static class SoundNames
{
    public const string Explosion = "explosion";
    public const string Pickup = "pickup";
    public const string Click = "click";
    public const string Turbo = "turbo";
    public const string Music = "music";
}
