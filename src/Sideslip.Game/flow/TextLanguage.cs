using Sideslip.Engine.Core;
using Sideslip.Engine.UI;
using Sideslip.Game.State;

namespace Sideslip.Game.Flow;

/// <summary>
/// Shows its label's Russian or English text, in the matching font, as the saved "language" says,
/// and follows the key if it changes.
/// </summary>
public sealed class TextLanguage : Component
{
    private Label? text;

    public string RusText = "";
    public string EngText = "";

    /// <summary>The label uses the orange variants of the fonts.</summary>
    public bool isOrange;

    // A font left unset keeps whatever the label already has.
    public TextFont? Rus;
    public TextFont? RusOrange;
    public TextFont? Eng;
    public TextFont? EngOrange;

    /// <summary>The language shown now: 0 Russian, 1 English.</summary>
    private int CurrentL;

    protected override void Awake() => text = GetComponent<Label>();

    protected override void Start()
    {
        CurrentL = Prefs.GetInt(PrefKeys.Language);
        SetLanguage();
    }

    protected override void FixedUpdate()
    {
        int language = Prefs.GetInt(PrefKeys.Language);
        if (language != CurrentL)
        {
            CurrentL = language;
            SetLanguage();
        }
    }

    private void SetLanguage()
    {
        // Any other value than these two was never written by the game: the scene's own text stays.
        switch (CurrentL)
        {
            case 0:
                Apply(RusText, isOrange ? RusOrange : Rus);
                break;
            case 1:
                Apply(EngText, isOrange ? EngOrange : Eng);
                break;
        }
    }

    private void Apply(string value, TextFont? font)
    {
        if (text is null)
        {
            return;
        }
        text.Text = value;
        if (font is { } f)
        {
            text.Weight = f.Weight;
            text.Color = f.Color;
        }
    }
}
