namespace Sideslip.Game.Pursuit;

/// <summary>The scene tags through which the chase finds its parties.</summary>
public static class PursuitTags
{
    /// <summary>The player's car.</summary>
    public const string Player = "Player";

    /// <summary>A police car.</summary>
    public const string Police = "AI";

    /// <summary>A blast that wrecks the police cars it touches.</summary>
    public const string Bomb = "Bomb";
}
