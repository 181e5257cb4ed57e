using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.UI;
using Sideslip.Game.State;

namespace Sideslip.Game.Flow;

/// <summary>
/// A text that names the steering keys: "{steer}" in it becomes the keys bound now ("A/D or
/// Left/Right"), in the language shown, written again whenever the bindings or the language change.
/// A rebind writes it at once, hidden or not: a panel opened after it never shows the old keys.
/// </summary>
public sealed class KeyPrompt : Component
{
    public const string SteerToken = "{steer}";

    private LocalText template;
    private Label? label;
    private ActionMap? actions;
    private int seenLanguage = -1;

    /// <summary>Sets the text and writes it at once, so a panel's first frame on screen already shows it.</summary>
    public void Show(LocalText text)
    {
        template = text;
        if (actions is null)
        {
            actions = Input.Actions;
            actions.Changed += OnBindingsChanged;
        }
        Write();
    }

    protected override void Update()
    {
        if (Prefs.GetInt(PrefKeys.Language) != seenLanguage)
        {
            Write();
        }
    }

    private void OnBindingsChanged()
    {
        if (!this.IsAlive())
        {
            // The scene is gone; the app and its bindings live on.
            actions!.Changed -= OnBindingsChanged;
            return;
        }
        Write();
    }

    private void Write()
    {
        seenLanguage = Prefs.GetInt(PrefKeys.Language);
        int language = seenLanguage == 0 ? 0 : 1;
        // Shown while the scene is still being built, before the component has woken.
        label ??= GetComponent<Label>();
        if (label is not null)
        {
            label.Text = template.In(language).Replace(SteerToken, SteerKeys(language), StringComparison.Ordinal);
        }
    }

    private string SteerKeys(int language)
    {
        ActionMap map = Input.Actions;
        var pairs = new List<string>(ActionMap.Slots);
        for (int slot = 0; slot < ActionMap.Slots; slot++)
        {
            Key left = map.KeyAt(InputAction.SteerLeft, slot), right = map.KeyAt(InputAction.SteerRight, slot);
            if (left != Key.None && right != Key.None)
            {
                pairs.Add($"{KeyNames.Of(left, language)}/{KeyNames.Of(right, language)}");
            }
        }
        return string.Join(OptionsTexts.Or.In(language), pairs);
    }
}
