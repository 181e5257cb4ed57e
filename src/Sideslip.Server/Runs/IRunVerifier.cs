using Sideslip.Server.Storage;

namespace Sideslip.Server.Runs;

/// <summary>What a replay's header says about itself, read cheaply before any re-simulation.</summary>
public sealed record ReplayClaim(string Build, int Seed, int Frames);

/// <summary>A file that is not a replay this server can read; the message is the one-line reason.</summary>
public sealed class UnreadableReplayException(string reason) : Exception(reason);

/// <summary>The game's re-simulation, as the server needs it. Safe to call from several threads.</summary>
public interface IRunVerifier
{
    /// <summary>The identity of the build this server re-simulates; replays of another build are refused.</summary>
    string Build { get; }

    /// <summary>Reads the header; throws <see cref="UnreadableReplayException"/> for anything else.</summary>
    ReplayClaim Inspect(byte[] replay);

    /// <summary>Re-simulates the whole run: the recomputed record when it matches the recorded one, else the reason.</summary>
    RunVerdict Verify(byte[] replay);
}
