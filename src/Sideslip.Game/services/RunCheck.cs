namespace Sideslip.Game.Services;

/// <summary>Where a submitted run stands on the server: queued, verifying, verified (with its score) or refused (with why).</summary>
public sealed record RunCheck(string RunId, string Board, string Status, long? Score, string? Reason);
