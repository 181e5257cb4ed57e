namespace Sideslip.Game.Services;

/// <summary>A run the server has started: its one-use id, the seed to play and the board it counts on.</summary>
public sealed record RunStart(string RunId, int Seed, string Board);
