namespace Sideslip.Game.Services;

/// <summary>One row of a server board; <c>RunId</c> names the run whose replay can be watched.</summary>
public sealed record BoardRow(long Rank, long PlayerId, string Name, long Score, string RunId);
