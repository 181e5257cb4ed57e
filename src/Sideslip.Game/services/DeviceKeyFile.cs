using System.Security.Cryptography;
using System.Text.Json;

namespace Sideslip.Game.Services;

/// <summary>
/// This computer's key on a leaderboard server: a random secret made once per server, which the
/// registration binds to the player, so that after a sign-out (which forgets the token) the same
/// name signs in again from here and nowhere else. Kept per server address, readable by the
/// player only, written whole or not at all; it outlives sign-outs, as the token does not.
/// </summary>
public sealed class DeviceKeyFile(string dataFolder)
{
    public const string FileName = "online-device.json";

    private string Path => System.IO.Path.Combine(dataFolder, FileName);

    /// <summary>The key made for <paramref name="server"/>, or null: none made yet, or the file cannot be read.</summary>
    public DeviceKey? Load(string server) => Read() is { } keys && keys.TryGetValue(server, out DeviceKey? key) ? key : null;

    /// <summary>
    /// The key for <paramref name="server"/>, made and kept now if there is none; null when the
    /// file cannot be read or written, since a secret that is not kept could never be sent again.
    /// </summary>
    public DeviceKey? LoadOrCreate(string server)
    {
        if (Read() is not { } keys)
        {
            return null;
        }
        if (keys.TryGetValue(server, out DeviceKey? key))
        {
            return key;
        }
        key = new DeviceKey(Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_'), null, null);
        return Write(keys, server, key) ? key : null;
    }

    /// <summary>
    /// Notes whom the key signs in now, so that a sign-in after a sign-out suggests that name. Only
    /// a convenience: when it cannot be written the key itself is still there.
    /// </summary>
    public void Remember(string server, DeviceKey key, OnlineCredentials player)
    {
        if ((key.PlayerId, key.Name) != (player.PlayerId, player.Name) && Read() is { } keys)
        {
            Write(keys, server, key with { PlayerId = player.PlayerId, Name = player.Name });
        }
    }

    /// <summary>The keys by server; empty when there is no file or only a damaged one (no secret can be read from it); null when it cannot be read.</summary>
    private Dictionary<string, DeviceKey>? Read()
    {
        try
        {
            if (!File.Exists(Path))
            {
                return [];
            }
            var keys = JsonSerializer.Deserialize<Dictionary<string, DeviceKey>>(File.ReadAllBytes(Path));
            return keys?.Where(k => k.Value is { Secret.Length: > 0 }).ToDictionary() ?? [];
        }
        catch (JsonException)
        {
            return [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private bool Write(Dictionary<string, DeviceKey> keys, string server, DeviceKey key)
    {
        keys[server] = key;
        try
        {
            AtomicFile.Write(Path, JsonSerializer.SerializeToUtf8Bytes(keys));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

/// <summary>
/// This computer's secret for one server, and the player it last signed in there. The secret
/// never appears in this record's text, and is only ever sent to the server it was made for.
/// </summary>
public sealed record DeviceKey(string Secret, long? PlayerId, string? Name)
{
    public override string ToString() => PlayerId is { } id ? $"device key of player {id} \"{Name}\"" : "device key, not yet bound";
}
