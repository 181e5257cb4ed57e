using System.Globalization;
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Replay;
using Sideslip.Game.Scenes.Ui;

namespace Sideslip.Game.Services;

/// <summary>
/// The leaderboard over the game: a card with its title and close button, and under the title
/// whatever its owner composes from the parts here: a board's rows (the local player's marked, and
/// shown below the others with its place when it is not among them; a "Watch" on each row whose
/// run can be watched), the sign-in or sign-out in the corner, a line of news. This computer's board
/// opens it as is; the online boards compose it again each time an answer comes. Esc or the close
/// button takes it away.
/// </summary>
public sealed class LeaderboardScreen : Component
{
    /// <summary>Above the game's canvases, below the sponsor reel.</summary>
    public const int SortingOrder = 900;

    public const string WatchName = "Watch";

    /// <summary>The run id of this computer's row that offers the best run kept here.</summary>
    internal const string BestRun = "best";

    // Fourteen rows fit between the heads and the foot: the top ten, the gap and three around the player.
    private const float RowHeight = 72f;
    private const float RowFontSize = 42f;
    private const float RowWidth = 900f;
    private const float WatchSize = 60f;

    // The menus' large card, and its close button in the top right corner.
    private static readonly Vector2 CardSize = new(1000f, 1520f);
    private static readonly Vector2 ClosePosition = new(410f, 650f);
    private const float CloseSize = 110f;

    // The sign-in or sign-out sits in the top left corner, across the title from the close button.
    private static readonly Vector2 CornerPosition = new(-350f, 650f);
    private const float CornerWidth = 220f;
    private const float SignInWidth = 440f;

    private static readonly Vector2 Centre = UiKit.Centre;
    private static readonly Color OwnRow = PanelColours.Orange.WithAlpha(0.18f);
    private static readonly Color Muted = PanelColours.Ink.WithAlpha(0.6f);

    // The corner's control is small: the smallest text a large card takes.
    internal static readonly TextStyle ControlText = Theme.SmallButton with { Size = Theme.SmallestCardText };
    internal static readonly TextStyle NoteText = new(Theme.SmallestCardText, FontWeight.Regular, Muted);

    private UiKit kit = null!;
    private GameObject card = null!;
    private GameObject? content;

    /// <summary>The rows on screen, in the order shown.</summary>
    public IReadOnlyList<LeaderboardEntry> Entries { get; private set; } = [];

    public Button CloseButton { get; private set; } = null!;

    public bool IsOpen => this.IsAlive() && !GameObject.IsDestroyPending;

    internal UiKit Kit => kit;

    /// <summary>While true, Esc is another screen's (a prompt over this one), which closes first.</summary>
    internal Func<bool> HeldBack { get; set; } = () => false;

    /// <summary>This computer's board of a signed-in player, with the control that signs out and, once a best run is kept, the one that shows it.</summary>
    internal static LeaderboardScreen Open(GameApp app, IReadOnlyList<LeaderboardEntry> entries, ArtCatalog art, Action signOut, IReplayWatch? replays = null)
    {
        LeaderboardScreen screen = Open(app, art);
        screen.Compose(c =>
        {
            screen.Corner(c, "SignOut", ServiceTexts.SignOut, ButtonColour.Grey, signOut);
            screen.Kit.Text(c, "Span", ServiceTexts.AllTimeBest, Centre, new Vector2(0f, 555f), new Vector2(800f, 60f), new TextStyle(40f, FontWeight.Regular, Muted));
            screen.Board(c, WithBestRun(entries, replays), 440f, replays is null ? null : _ => replays.WatchBest());
        });
        return screen;
    }

    /// <summary>What a signed-out player sees instead of this computer's board: a word on why it is empty and the control that signs in.</summary>
    internal static LeaderboardScreen OpenSignedOut(GameApp app, ArtCatalog art, Action signIn)
    {
        LeaderboardScreen screen = Open(app, art);
        screen.Compose(c =>
        {
            screen.Kit.Text(c, "SignedOut", ServiceTexts.NotSignedIn, Centre, new Vector2(0f, 120f), new Vector2(820f, 260f), new TextStyle(44f, FontWeight.Regular, Muted));
            screen.Kit.TextButton(c, "SignIn", ButtonColour.Green, ServiceTexts.SignIn, Centre, new Vector2(0f, -150f), SignInWidth, Theme.Button, signIn);
        });
        return screen;
    }

    /// <summary>The dimmed game, the card, its title and its close button, with nothing under the title yet.</summary>
    internal static LeaderboardScreen Open(GameApp app, ArtCatalog art)
    {
        LeaderboardScreen screen = null!;
        app.Build(() =>
        {
            GameObject root = UiKit.Canvas(app, "Leaderboard", SortingOrder);
            screen = root.AddComponent<LeaderboardScreen>();
            screen.ComposeFrame(root, new UiKit(app, art, sfx: null));
        });
        return screen;
    }

    /// <summary>Replaces what the card shows under its title.</summary>
    internal void Compose(Action<GameObject> fill) => App.Build(() =>
    {
        if (content is not null)
        {
            content.SetActive(false);
            Destroy(content);
        }
        Entries = [];
        content = kit.Stretched(card, "Content");
        fill(content);
    });

    /// <summary>The sign-in or sign-out, small, in the card's top left corner.</summary>
    internal Button Corner(GameObject parent, string name, LocalText text, ButtonColour colour, Action press) =>
        kit.TextButton(parent, name, colour, text, Centre, CornerPosition, CornerWidth, ControlText, press);

    /// <summary>
    /// A board's rows from <paramref name="top"/> down, or the word that it has none (<paramref name="empty"/>, else the
    /// word for a board of bests). A row whose run
    /// can be watched gets a "Watch" that hands its entry to <paramref name="watch"/>.
    /// </summary>
    internal void Board(GameObject parent, IReadOnlyList<LeaderboardEntry> entries, float top, Action<LeaderboardEntry>? watch, LocalText? empty = null)
    {
        Entries = entries;
        if (entries.Count == 0)
        {
            kit.Text(parent, "Empty", empty ?? ServiceTexts.NoScores, Centre, new Vector2(0f, 100f), new Vector2(820f, 260f), new TextStyle(44f, FontWeight.Regular, Muted));
            return;
        }
        float y = top;
        for (int i = 0; i < entries.Count; i++)
        {
            LeaderboardEntry entry = entries[i];
            if (i > 0 && entry.Rank != entries[i - 1].Rank + 1)
            {
                kit.Plain(parent, "Gap", "· · ·", Centre, new Vector2(0f, y), new Vector2(800f, RowHeight), new TextStyle(RowFontSize, FontWeight.Regular, Muted));
                y -= RowHeight;
            }
            Row(parent, entry, y, watch);
            y -= RowHeight;
        }
    }

    /// <summary>This computer's rows, the player's own offering the best run kept here once there is one.</summary>
    internal static IReadOnlyList<LeaderboardEntry> WithBestRun(IReadOnlyList<LeaderboardEntry> entries, IReplayWatch? replays) =>
        replays is { HasBest: true } ? [.. entries.Select(r => r.IsOwn ? r with { RunId = BestRun } : r)] : entries;

    public void Close()
    {
        if (IsOpen)
        {
            Destroy(GameObject);
        }
    }

    protected override void Update()
    {
        if (Input.GetActionDown(InputAction.Back) && !HeldBack())
        {
            Close();
        }
    }

    private void ComposeFrame(GameObject root, UiKit uiKit)
    {
        kit = uiKit;
        root.AddComponent<Arrangement>();
        card = kit.Card(kit.Stretched(root, "Board"), ArtNames.PanelLarge, CardSize);
        kit.Text(card, "Title", ServiceTexts.LeaderboardTitle, Centre, new Vector2(0f, 650f), new Vector2(700f, 110f), new TextStyle(72f, FontWeight.Heavy, PanelColours.Orange));
        CloseButton = kit.Close(card, Centre, ClosePosition, CloseSize, Close);
    }

    /// <summary>A name may be any 24 characters, "W"s too: one wider than its place is cut to what fits, and an ellipsis.</summary>
    private static void FitName(Label label)
    {
        string[] characters = [.. label.Text.EnumerateRunes().Select(r => r.ToString())];
        for (int keep = characters.Length - 1; keep > 0 && label.Overflows; keep--)
        {
            label.Text = string.Concat(characters.Take(keep)) + "…";
        }
    }

    private void Row(GameObject parent, LeaderboardEntry entry, float y, Action<LeaderboardEntry>? watch)
    {
        GameObject row = kit.Element(parent, "Row", Centre, new Vector2(0f, y), new Vector2(RowWidth, RowHeight - 6f));
        if (entry.IsOwn)
        {
            kit.Show(kit.Stretched(row, "Mark"), null, OwnRow);
        }
        Color ink = entry.IsOwn ? PanelColours.Orange : PanelColours.Ink;
        FontWeight weight = entry.IsOwn ? FontWeight.Heavy : FontWeight.Regular;
        var style = new TextStyle(RowFontSize, weight, ink, Wrap: false);
        kit.Plain(row, "Rank", entry.Rank.ToString(CultureInfo.InvariantCulture), Centre, new Vector2(-385f, 0f), new Vector2(110f, RowHeight), style with { Align = TextAlign.MiddleRight });
        FitName(kit.Plain(row, "Name", entry.Player, Centre, new Vector2(-140f, 0f), new Vector2(360f, RowHeight), style with { Align = TextAlign.MiddleLeft }));
        kit.Plain(row, "Score", entry.Score.ToString("N0", CultureInfo.InvariantCulture), Centre, new Vector2(165f, 0f), new Vector2(230f, RowHeight), style with { Align = TextAlign.MiddleRight });
        var slot = new Vector2(385f, 0f);
        if (watch is not null && entry.RunId is not null)
        {
            kit.IconButton(row, WatchName, ButtonColour.Blue, UiIcon.Play, Centre, slot, WatchSize, () => watch(entry));
        }
        else if (entry.IsOwn)
        {
            kit.Text(row, "You", ServiceTexts.You, Centre, slot, new Vector2(100f, RowHeight), new TextStyle(34f, FontWeight.Heavy, PanelColours.Orange));
        }
    }
}
