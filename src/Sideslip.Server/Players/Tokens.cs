using System.Security.Cryptography;

namespace Sideslip.Server.Players;

/// <summary>
/// A player's token is 256 random bits, shown once at registration; the store keeps only its
/// SHA-256, so a copy of the database signs nobody in. The token's own entropy is what makes a
/// fast hash enough here (nothing to guess, unlike a password).
/// </summary>
public static class Tokens
{
    public static string New() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static byte[] Hash(string token) => SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(token));

    /// <summary>A one-use run id: 128 random bits.</summary>
    public static string NewRunId() => Base64Url(RandomNumberGenerator.GetBytes(16));

    static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
