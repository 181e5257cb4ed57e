using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.State;

namespace Sideslip.Game.Flow;

/// <summary>
/// The options panel's behaviour: one page at a time, every shown value written again when an option,
/// a binding or the language changes, and the controls list's rebinding: a slot pressed waits for the
/// next key (or pad button), binds it unless it clashes, and says what happened. While it waits, the
/// keys are its own: the back key, Enter and the arrows do not also close the panel or walk the focus.
/// </summary>
public sealed class OptionsMenu : Component
{
    /// <summary>The pages, in the order of their tabs.</summary>
    public GameObject[] Pages = [];
    public Image[] Tabs = [];
    public Sprite? TabShown;
    public Sprite? TabHidden;

    /// <summary>The line under each controls list that answers each rebind, or says how to rebind.</summary>
    public Label[] Messages = [];

    /// <summary>The name of each action on the list, in both languages.</summary>
    public Func<InputAction, LocalText> ActionName = a => new LocalText(a.Name, a.Name);

    private readonly List<Action<int>> shown = [];
    private InputAction? waitingFor;
    private int waitingSlot;
    private bool waitingForPad;
    private long lastWaitFrame = -10;
    private long listenedAt;
    private int seenVersion = -1;
    private int seenLanguage = -1;
    private LocalText? answer;
    private string answerBefore = "";
    private string answerDetail = "";

    /// <summary>Waiting for a key now or on the frame before: the controls that read keys leave them alone.</summary>
    public bool TakesKeys => lastWaitFrame >= Time.frameCount - 1;

    /// <summary>Something the panel shows again (given the language) whenever an option, a binding or the language changes.</summary>
    public void Show(Action<int> show) => shown.Add(show);

    public void Show(Label label, Func<int, string> text) => shown.Add(language => label.Text = text(language));

    /// <summary>Hides the panel at once; a wait for a key ends with it.</summary>
    public void Close()
    {
        Cancel();
        GameObject.SetActive(false);
    }

    public void ShowPage(int page)
    {
        for (int i = 0; i < Pages.Length; i++)
        {
            Pages[i].SetActive(i == page);
            Tabs[i].Sprite = i == page ? TabShown : TabHidden;
        }
        Cancel();
    }

    /// <summary>The slot waits for the next key (or pad button); a click anywhere else gives up.</summary>
    public void Listen(InputAction action, int slot, bool pad)
    {
        waitingFor = action;
        waitingSlot = slot;
        waitingForPad = pad;
        lastWaitFrame = listenedAt = Time.frameCount;
        Answer(pad ? OptionsTexts.PressButton : OptionsTexts.PressKey, ActionName(action).In(Language));
    }

    public void ResetKeys()
    {
        Cancel();
        Input.Actions.ResetToDefaults();
        Answer(OptionsTexts.KeysReset, "");
    }

    protected override void Update()
    {
        // The key (Enter, Space, the pad's A) that pressed the slot is not the one it waits for.
        if (waitingFor is not null && Time.frameCount > listenedAt)
        {
            lastWaitFrame = Time.frameCount;
            if (Input.GetMouseButtonDown(0))
            {
                Cancel();
                Answer(null, "");
            }
            else
            {
                TryBind(waitingFor);
            }
        }
        if (Options.Version != seenVersion || Language != seenLanguage)
        {
            Refresh();
        }
    }

    private void TryBind(InputAction action)
    {
        InputAction? holder;
        BindResult result;
        string name;
        if (waitingForPad)
        {
            if (Input.PressedButton() is not GamepadButton button)
            {
                return;
            }
            name = KeyNames.Of(button, Language);
            result = Input.Actions.BindButton(action, waitingSlot, button, out holder);
        }
        else
        {
            Key key = Input.PressedKey();
            if (key == Key.None)
            {
                return;
            }
            name = KeyNames.Of(key, Language);
            result = Input.Actions.BindKey(action, waitingSlot, key, out holder);
        }
        waitingFor = null;
        switch (result)
        {
            case BindResult.Bound:
                Answer(OptionsTexts.Bound, $": {ActionName(action).In(Language)} — {name}");
                break;
            case BindResult.Taken:
                Answer(OptionsTexts.Taken, ActionName(holder!).In(Language), name);
                break;
            default:
                Answer(OptionsTexts.Reserved, "", name);
                break;
        }
        // A binding is not an option of its own: the slots are written again here.
        seenVersion = -1;
    }

    private void Cancel() => waitingFor = null;

    private int Language => Prefs.GetInt(PrefKeys.Language) == 0 ? 0 : 1;

    private void Answer(LocalText? text, string detail, string before = "")
    {
        answer = text;
        answerDetail = detail;
        answerBefore = before;
        WriteAnswer();
    }

    private void WriteAnswer()
    {
        string text = answer is { } a ? answerBefore + a.In(Language) + answerDetail : OptionsTexts.HowToRebind.In(Language);
        foreach (Label message in Messages)
        {
            message.Text = text;
        }
    }

    private void Refresh()
    {
        seenVersion = Options.Version;
        seenLanguage = Language;
        foreach (Action<int> show in shown)
        {
            show(seenLanguage);
        }
        WriteAnswer();
    }
}
