using Sideslip.Engine.Core;

namespace Sideslip.Game.Replay;

/// <summary>
/// Everything a run's simulation reads from stored values and from the moment it began. With the
/// inputs it is the whole of the run: re-simulated from these, it plays again exactly.
/// </summary>
/// <param name="StartPhase">Where in its game frame the run was started (a click, or the autopilot after the updates).</param>
/// <param name="ContinuesSeen">The stored count of continue offers answered, whose parity decides the next offer.</param>
public sealed record ReplayHeader(
    int FormatVersion,
    string Build,
    int Seed,
    int Car,
    int CarLevel,
    int Trail,
    int PoliceSet,
    float BoostTime,
    float MagnetTime,
    int Zoom,
    int Light,
    int ContinuesSeen,
    bool Online,
    FramePhase StartPhase);

/// <summary>How a run ended, and a hash of its simulation's state over every frame.</summary>
public sealed record FinalRecord(int Score, int Kills, int Stars, int Coins, int Frames, ulong StateHash);

/// <summary>A continue offer, the frame it came in, and the answer with the frame and the part of it where it was given.</summary>
public readonly record struct ContinueAnswer(int OfferFrame, int Frame, FramePhase Phase, bool Accepted);

/// <summary>
/// One recorded run: its header, the steering and the time scale each game frame consumed, the
/// answers to continue offers, a check value every <see cref="CheckpointFrames"/> frames (to find
/// where a re-simulation parts from it) and the final record.
/// </summary>
public sealed class Replay(ReplayHeader header, float[] steering, float[] timeScale, ContinueAnswer[] answers, uint[] checkpoints, FinalRecord final)
{
    public const int CheckpointFrames = 30;

    public ReplayHeader Header { get; } = header;

    /// <summary>The steering axis as the run's frames read it, one value per game frame.</summary>
    public float[] Steering { get; } = steering;

    /// <summary>The time scale each game frame ran at: 0 while paused or while a video plays.</summary>
    public float[] TimeScale { get; } = timeScale;

    public ContinueAnswer[] Answers { get; } = answers;

    /// <summary>The low half of the state hash after frames 30, 60, 90 …</summary>
    public uint[] Checkpoints { get; } = checkpoints;

    public FinalRecord Final { get; } = final;
}
