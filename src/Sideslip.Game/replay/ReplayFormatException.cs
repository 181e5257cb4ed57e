namespace Sideslip.Game.Replay;

/// <summary>What is read is not a replay this build can read; the message is one plain line saying why.</summary>
public sealed class ReplayFormatException(string reason) : Exception(reason);
