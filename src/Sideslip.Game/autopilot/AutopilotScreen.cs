using Sideslip.Game.Player;

namespace Sideslip.Game.Autopilot;

/// <summary>What the autopilot sees on top: the one thing a player would be looking at.</summary>
public enum AutopilotScreen
{
    /// <summary>Between two screens, for a step or so (a crash waiting for its panel).</summary>
    None,
    Run,
    StartMenu,
    EndGame,
    Continue,
    Pause,
    Help,
    Settings,
    Upgrades,
    Garage,
    Wheel,
    Rate,
    FirstCars,
    Leaderboard,

    /// <summary>A sponsor video; it plays to the end by itself.</summary>
    Video,
}
