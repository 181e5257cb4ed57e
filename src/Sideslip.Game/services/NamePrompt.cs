using System.Numerics;
using System.Text;
using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Scenes.Ui;

namespace Sideslip.Game.Services;

/// <summary>
/// Asks the player for the name the boards show: a card with a field holding the suggestion, typed
/// into from the keyboard (Backspace takes the last character away, Enter sends it, Esc or the close
/// button gives up). The server's answer comes back in a later frame; until then the field waits,
/// and a name it turns down stays for the player to change, with the reason under it.
/// </summary>
public sealed class NamePrompt : Component
{
    /// <summary>Over the leaderboard, under the sponsor reel.</summary>
    public const int SortingOrder = LeaderboardScreen.SortingOrder + 10;

    /// <summary>The server's longest name, in characters as a reader counts them.</summary>
    public const int MaxLength = 24;

    public const string FieldName = "NameField";
    public const string OkName = "NameOk";

    private static readonly Vector2 CardSize = Theme.MediumCard;
    private static readonly Color FieldColour = new(0.13f, 0.18f, 0.29f, 0.08f);
    private static readonly Color Problem = new(0.8f, 0.15f, 0.1f);

    private readonly StringBuilder name = new();
    private OnlineGameServices online = null!;
    private Action<bool> done = null!;
    private Label field = null!;
    private Label message = null!;
    private Button ok = null!;
    private bool sending;
    private bool answered;

    /// <summary>The name as it stands in the field.</summary>
    public string Name => name.ToString();

    public bool IsOpen => this.IsAlive() && !GameObject.IsDestroyPending;

    /// <summary>Opens the prompt over everything but the reel; <paramref name="done"/> hears whether the player signed in under a name.</summary>
    internal static NamePrompt Open(GameApp app, ArtCatalog art, OnlineGameServices online, string suggestion, Action<bool> done)
    {
        NamePrompt prompt = null!;
        app.Build(() =>
        {
            var kit = new UiKit(app, art, sfx: null);
            GameObject root = UiKit.Canvas(app, "NamePrompt", SortingOrder);
            prompt = root.AddComponent<NamePrompt>();
            prompt.online = online;
            prompt.done = done;
            prompt.name.Append(Cut(suggestion));
            prompt.Compose(kit, root);
        });
        // Enter and Space belong to the field now, not to a button focused underneath.
        app.Ui.Focus(null);
        return prompt;
    }

    /// <summary>Sends the name in the field: a new player under it, or the signed-in one renamed.</summary>
    public void Submit()
    {
        string typed = Name.Trim();
        if (sending)
        {
            return;
        }
        if (typed.Length == 0)
        {
            Say(ServiceTexts.NameInvalid);
            return;
        }
        sending = true;
        ok.Interactable = false;
        Say(ServiceTexts.Sending, PanelColours.Ink);
        online.SignInAs(typed, kind =>
        {
            if (!IsOpen)
            {
                return;
            }
            sending = false;
            ok.Interactable = true;
            if (kind == AnswerKind.Ok)
            {
                Finish(true);
                return;
            }
            Say(kind switch
            {
                AnswerKind.Conflict => ServiceTexts.NameTaken,
                AnswerKind.Refused => ServiceTexts.NameInvalid,
                AnswerKind.Unreachable => ServiceTexts.ServerAway,
                _ => ServiceTexts.SignInFailed,
            });
        });
    }

    public void Cancel() => Finish(false);

    protected override void Update()
    {
        // Typing: Space, Enter and the arrows are the field's, not the focus walk's.
        App.Ui.KeyboardNavigation = false;
        if (Input.GetKeyDown(Key.Escape))
        {
            Cancel();
            return;
        }
        if (sending)
        {
            return;
        }
        bool changed = Type(Input.TypedText);
        if (Input.GetKeyDown(Key.Backspace) && name.Length > 0)
        {
            // A character past the first plane is two chars: both go.
            name.Length -= name.Length > 1 && char.IsLowSurrogate(name[^1]) ? 2 : 1;
            changed = true;
        }
        if (changed)
        {
            field.Text = Shown;
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            Submit();
        }
    }

    /// <summary>Adds the visible characters typed, up to the longest name; true when the field changed.</summary>
    private bool Type(string typed)
    {
        bool changed = false;
        foreach (Rune rune in typed.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || Length(name.ToString()) >= MaxLength)
            {
                continue;
            }
            name.Append(rune.ToString());
            changed = true;
        }
        return changed;
    }

    private void Finish(bool signedIn)
    {
        if (answered)
        {
            return;
        }
        answered = true;
        Destroy(GameObject);
        done(signedIn);
    }

    private void Say(LocalText text, Color? colour = null)
    {
        message.GameObject.SetActive(true);
        message.Text = text.In(Prefs.GetInt(State.PrefKeys.Language));
        message.Color = colour ?? Problem;
    }

    private void Compose(UiKit kit, GameObject root)
    {
        root.AddComponent<Arrangement>();
        GameObject card = kit.Card(kit.Stretched(root, "Prompt"), ArtNames.PanelMedium, CardSize);
        kit.Text(card, "Title", ServiceTexts.YourName, UiKit.Centre, new Vector2(0f, 300f), new Vector2(560f, 100f), Theme.Title);
        kit.CardClose(card, CardSize, Cancel);
        kit.Text(card, "Hint", ServiceTexts.NameHint, UiKit.Centre, new Vector2(0f, 195f), new Vector2(760f, 100f), LeaderboardScreen.NoteText);
        GameObject box = kit.Strip(card, "FieldBox", UiKit.Centre, new Vector2(0f, 75f), new Vector2(720f, 110f), FieldColour).GameObject;
        field = kit.Plain(box, FieldName, Shown, UiKit.Centre, Vector2.Zero, new Vector2(680f, 100f), new TextStyle(52f, FontWeight.Heavy, PanelColours.Ink, Wrap: false));
        message = kit.Plain(card, "Message", "", UiKit.Centre, new Vector2(0f, -50f), new Vector2(760f, 90f), LeaderboardScreen.NoteText with { Colour = Problem });
        message.GameObject.SetActive(false);
        ok = kit.TextButton(card, OkName, ButtonColour.Green, ServiceTexts.NameOk, UiKit.Centre, new Vector2(0f, -215f), 300f, Theme.Button, Submit);
    }

    /// <summary>The field's text: the name and the caret at its end, where typing goes.</summary>
    private string Shown => name + "|";

    private static int Length(string text) => text.EnumerateRunes().Count();

    private static string Cut(string text) => string.Concat(text.EnumerateRunes().Where(r => !Rune.IsControl(r)).Take(MaxLength));
}
