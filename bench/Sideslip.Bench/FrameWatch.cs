using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.UI;
using Sideslip.Game.Autopilot;
using Sideslip.Game.Player;
using Sideslip.Game.Pursuit;

namespace Sideslip.Bench;

/// <summary>
/// Looks at the game before and after each frame and names what changed: objects made or removed,
/// prefs written, sounds started, log lines, a label's new text, the autopilot's screen, the crash
/// blast. It looks only between frames, so its own allocations never count against a frame.
/// </summary>
internal sealed class FrameWatch(BotSession session, SilentAudioDevice audio, CountingPrefsStore store, CountingLogSink log)
{
    private readonly Dictionary<Label, string> texts = [];
    private readonly List<GameObject> before = [];
    private readonly HashSet<GameObject> was = [];
    private readonly HashSet<GameObject> now = [];
    private int writes, lines;
    private long sounds;
    private AutopilotScreen screen;

    /// <summary>The first object (not under another new or gone one) the last frame made, and the first it removed; "" for none.</summary>
    public string Change { get; private set; } = "";

    public void Before()
    {
        before.Clear();
        was.Clear();
        IReadOnlyList<GameObject> objects = session.App.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            before.Add(objects[i]);
            was.Add(objects[i]);
            if (objects[i].GetComponent<Label>() is { } label)
            {
                texts[label] = label.Text;
            }
        }
        writes = store.Writes;
        sounds = audio.PlayCount;
        lines = log.Lines;
        screen = session.Bot.Screen;
    }

    public FrameEvents After()
    {
        FrameEvents seen = session.InRun ? FrameEvents.None : FrameEvents.Menus;
        string made = "", removed = "";
        now.Clear();
        IReadOnlyList<GameObject> objects = session.App.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject obj = objects[i];
            now.Add(obj);
            made = made.Length == 0 && !was.Contains(obj) && (obj.Parent is null || was.Contains(obj.Parent)) ? obj.Name : made;
            if (obj.GetComponent<Label>() is { } label && texts.TryGetValue(label, out string? text) && !ReferenceEquals(text, label.Text))
            {
                seen |= FrameEvents.LabelText;
            }
            if (obj.GetComponent<BombCircle>() is not null && obj.ActiveInHierarchy)
            {
                seen |= FrameEvents.Blast;
            }
        }
        foreach (GameObject obj in before)
        {
            removed = removed.Length == 0 && !now.Contains(obj) && (obj.Parent is null || now.Contains(obj.Parent)) ? obj.Name : removed;
        }
        seen |= made.Length > 0 || objects.Count > before.Count ? FrameEvents.Made : FrameEvents.None;
        seen |= removed.Length > 0 || objects.Count < before.Count ? FrameEvents.Removed : FrameEvents.None;
        Change = (made.Length > 0 ? "made " + made : "") + (made.Length > 0 && removed.Length > 0 ? ", " : "") + (removed.Length > 0 ? "removed " + removed : "");
        seen |= store.Writes != writes ? FrameEvents.Prefs : FrameEvents.None;
        seen |= audio.PlayCount != sounds ? FrameEvents.Sound : FrameEvents.None;
        seen |= log.Lines != lines ? FrameEvents.Log : FrameEvents.None;
        seen |= session.Bot.Screen != screen ? FrameEvents.Screen : FrameEvents.None;
        return seen;
    }
}
