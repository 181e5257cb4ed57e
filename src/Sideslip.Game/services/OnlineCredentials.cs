namespace Sideslip.Game.Services;

/// <summary>
/// Who the player is on one leaderboard server: the token is a secret, so it never appears in
/// this record's text, and it is only ever sent to the server it came from.
/// </summary>
public sealed record OnlineCredentials(string Server, long PlayerId, string Name, string Token)
{
    public override string ToString() => $"player {PlayerId} \"{Name}\" on {Server}";
}
