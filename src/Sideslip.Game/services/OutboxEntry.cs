namespace Sideslip.Game.Services;

/// <summary>A finished run waiting to be sent: its run id and replay; <c>Seq</c> keeps the order they were played in.</summary>
public sealed record OutboxEntry(long Seq, string RunId, byte[] Replay);
