namespace Sideslip.Game.Flow;

/// <summary>One text of the game in both of its languages: Russian and English.</summary>
public readonly record struct LocalText(string Rus, string Eng)
{
    /// <summary>The text in the language the saved "language" names: 0 Russian, anything else English.</summary>
    public string In(int language) => language == 0 ? Rus : Eng;
}
