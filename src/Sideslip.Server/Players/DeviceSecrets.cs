using System.Security.Cryptography;
using System.Text;
using Sideslip.Server.Storage;

namespace Sideslip.Server.Players;

/// <summary>
/// A device secret is a random value the game makes once on a computer and sends with its
/// registration: with the name, it brings the player back to their account after a sign-out,
/// which forgets the token. The store keeps only a keyed hash of it under a salt of its own, so
/// a copy of the database brings nobody back. Like a token it is far too long to guess: a guess
/// tests one name, where a guessed token is tested against every player at once.
/// </summary>
public static class DeviceSecrets
{
    // A client's 256 random bits in base64url are 43 characters; anything shorter was not made that way.
    const int MinLength = 43, MaxLength = 128;

    /// <summary>Null when the secret has the shape of 256 random bits or more, otherwise the reason it has not.</summary>
    public static string? Problem(string secret) =>
        secret.Length is >= MinLength and <= MaxLength && secret.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')
            ? null
            : $"A device secret is {MinLength} to {MaxLength} characters of base64url (at least 256 random bits).";

    public static DeviceKey Key(string secret)
    {
        var salt = RandomNumberGenerator.GetBytes(16);
        return new DeviceKey(salt, Hash(salt, secret));
    }

    /// <summary>Compared in constant time, so the answer's timing tells nothing of how much of a guess was right.</summary>
    public static bool Matches(DeviceKey key, string secret) => CryptographicOperations.FixedTimeEquals(key.Hash, Hash(key.Salt, secret));

    static byte[] Hash(byte[] salt, string secret) => HMACSHA256.HashData(salt, Encoding.UTF8.GetBytes(secret));
}
