namespace Sideslip.Game.Services;

/// <summary>How the platform is set up: on the desktop, just the name of the local player's profile.</summary>
public sealed record GameServicesConfiguration(string PlayerName);
