using System.Text.Json;
using Sideslip.Engine.Platform;

namespace Sideslip.Game.Services;

/// <summary>
/// The signed-in player's token in the data folder, readable by the player only, written whole or
/// not at all. Credentials of another server are not used: a token goes only where it came from.
/// </summary>
public sealed class CredentialsFile(string dataFolder, Log log)
{
    public const string FileName = "online-player.json";

    private string Path => System.IO.Path.Combine(dataFolder, FileName);

    public OnlineCredentials? Load(string server)
    {
        if (!File.Exists(Path))
        {
            return null;
        }
        try
        {
            OnlineCredentials? stored = JsonSerializer.Deserialize<OnlineCredentials>(File.ReadAllBytes(Path));
            if (stored is { Token.Length: > 0, Name.Length: > 0 } && stored.Server == server)
            {
                return stored;
            }
            log.Warning($"online: {Path} names another server or is incomplete; signing in again");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"online: {Path} cannot be read ({e.GetType().Name}); signing in again");
        }
        return null;
    }

    public void Save(OnlineCredentials credentials) => AtomicFile.Write(Path, JsonSerializer.SerializeToUtf8Bytes(credentials));

    /// <summary>False when the file is there and cannot be deleted (a read-only data folder, say).</summary>
    public bool Forget()
    {
        try
        {
            File.Delete(Path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
