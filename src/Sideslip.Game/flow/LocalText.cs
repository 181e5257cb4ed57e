namespace Sideslip.Game.Flow;

/// <summary>One text of the game in both of its languages: Russian and English.</summary>
public readonly record struct LocalText(string Rus, string Eng);
