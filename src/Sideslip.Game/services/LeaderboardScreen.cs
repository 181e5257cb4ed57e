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
/// The leaderboard over the game: the all-time best players, the local player's row marked (and
/// shown below the others with its place when it is not among them), and the control that signs
/// out; for a player who is signed out, the control that signs in instead. Esc or the close button
/// takes it away.
/// </summary>
public sealed class LeaderboardScreen : Component
{
    /// <summary>Above the game's canvases, below the sponsor reel.</summary>
    public const int SortingOrder = 900;

    private const float RowHeight = 92f;
    private const float FirstRowY = 420f;
    private const float RowFontSize = 46f;

    // The menus' large card, and its close button in the top right corner.
    private static readonly Vector2 CardSize = new(1000f, 1520f);
    private static readonly Vector2 ClosePosition = new(410f, 650f);
    private const float CloseSize = 110f;

    // A full board's rows (ten, the gap and the player's own) reach the card's foot, so the sign-out
    // sits in the top left corner, across the title from the close button.
    private static readonly Vector2 SignOutPosition = new(-350f, 650f);
    private const float SignOutWidth = 220f;
    private const float SignInWidth = 440f;

    // Below the last of a full board's rows, at the card's foot.
    private static readonly Vector2 WatchBestPosition = new(0f, -700f);
    private const float WatchBestWidth = 300f;

    private static readonly Vector2 Centre = UiKit.Centre;
    private static readonly Color OwnRow = PanelColours.Orange.WithAlpha(0.18f);
    private static readonly Color Muted = PanelColours.Ink.WithAlpha(0.6f);

    // The sign-out is small, in the corner: the smallest text a large card takes.
    private static readonly TextStyle ControlText = Theme.SmallButton with { Size = Theme.SmallestCardText };

    /// <summary>The rows on screen, in the order shown.</summary>
    public IReadOnlyList<LeaderboardEntry> Entries { get; private set; } = [];

    public Button CloseButton { get; private set; } = null!;

    public bool IsOpen => this.IsAlive() && !GameObject.IsDestroyPending;

    /// <summary>The board of a signed-in player, with the control that signs out and, once a best run is kept, the one that shows it.</summary>
    internal static LeaderboardScreen Open(GameApp app, IReadOnlyList<LeaderboardEntry> entries, ArtCatalog art, Action signOut, IReplayWatch? replays = null) =>
        Open(app, art, (screen, panel) =>
        {
            screen.ComposeBoard(panel, entries, art, signOut);
            if (replays is { HasBest: true })
            {
                new UiKit(app, art, sfx: null).TextButton(panel, "WatchBest", ButtonColour.Blue, MenuTexts.WatchBest, Centre, WatchBestPosition, WatchBestWidth,
                    ControlText, replays.WatchBest);
            }
        });

    /// <summary>What a signed-out player sees instead of the board: a word on why it is empty and the control that signs in.</summary>
    internal static LeaderboardScreen OpenSignedOut(GameApp app, ArtCatalog art, Action signIn) =>
        Open(app, art, (_, panel) =>
        {
            var kit = new UiKit(app, art, sfx: null);
            kit.Text(panel, "SignedOut", ServiceTexts.NotSignedIn, Centre, new Vector2(0f, 120f), new Vector2(820f, 260f), new TextStyle(44f, FontWeight.Regular, Muted));
            kit.TextButton(panel, "SignIn", ButtonColour.Green, ServiceTexts.SignIn, Centre, new Vector2(0f, -150f), SignInWidth, Theme.Button, signIn);
        });

    private static LeaderboardScreen Open(GameApp app, ArtCatalog art, Action<LeaderboardScreen, GameObject> compose)
    {
        LeaderboardScreen screen = null!;
        app.Build(() =>
        {
            GameObject root = UiKit.Canvas(app, "Leaderboard", SortingOrder);
            screen = root.AddComponent<LeaderboardScreen>();
            compose(screen, screen.ComposeFrame(root, art));
        });
        return screen;
    }

    public void Close()
    {
        if (IsOpen)
        {
            Destroy(GameObject);
        }
    }

    protected override void Update()
    {
        if (Input.GetActionDown(InputAction.Back))
        {
            Close();
        }
    }

    /// <summary>The dimmed game, the card, its title and its close button; returns the card.</summary>
    private GameObject ComposeFrame(GameObject root, ArtCatalog art)
    {
        var kit = new UiKit(App, art, sfx: null);
        kit.Fill(root, "Dim", PanelColours.Dim);
        Image card = kit.Picture(root, "Panel", ArtNames.PanelLarge, Centre, Vector2.Zero, CardSize);
        card.RaycastTarget = true;
        GameObject panel = card.GameObject;
        root.AddComponent<Arrangement>().Fit(panel.GetComponent<RectTransform>()!);
        card.PreserveAspect = false;
        UiKit.Flowing(root, panel.GetComponent<RectTransform>());
        kit.Text(panel, "Title", ServiceTexts.LeaderboardTitle, Centre, new Vector2(0f, 650f), new Vector2(700f, 110f), new TextStyle(72f, FontWeight.Heavy, PanelColours.Orange));
        CloseButton = kit.Close(panel, Centre, ClosePosition, CloseSize, Close);
        return panel;
    }

    private void ComposeBoard(GameObject panel, IReadOnlyList<LeaderboardEntry> entries, ArtCatalog art, Action signOut)
    {
        Entries = entries;
        var kit = new UiKit(App, art, sfx: null);
        kit.Text(panel, "Span", ServiceTexts.AllTimeBest, Centre, new Vector2(0f, 555f), new Vector2(800f, 60f), new TextStyle(40f, FontWeight.Regular, Muted));
        kit.TextButton(panel, "SignOut", ButtonColour.Grey, ServiceTexts.SignOut, Centre, SignOutPosition, SignOutWidth, ControlText, signOut);

        if (entries.Count == 0)
        {
            kit.Text(panel, "Empty", ServiceTexts.NoScores, Centre, new Vector2(0f, 100f), new Vector2(820f, 260f), new TextStyle(44f, FontWeight.Regular, Muted));
            return;
        }
        float y = FirstRowY;
        for (int i = 0; i < entries.Count; i++)
        {
            LeaderboardEntry entry = entries[i];
            bool detached = i > 0 && entry.Rank != entries[i - 1].Rank + 1;
            if (detached)
            {
                kit.Plain(panel, "Gap", "· · ·", Centre, new Vector2(0f, y), new Vector2(800f, RowHeight), new TextStyle(48f, FontWeight.Regular, Muted));
                y -= RowHeight;
            }
            Row(kit, panel, entry, y);
            y -= RowHeight;
        }
    }

    private static void Row(UiKit kit, GameObject panel, LeaderboardEntry entry, float y)
    {
        GameObject row = kit.Element(panel, "Row", Centre, new Vector2(0f, y), new Vector2(860f, RowHeight - 8f));
        if (entry.IsOwn)
        {
            kit.Show(kit.Stretched(row, "Mark"), null, OwnRow);
        }
        Color ink = entry.IsOwn ? PanelColours.Orange : PanelColours.Ink;
        FontWeight weight = entry.IsOwn ? FontWeight.Heavy : FontWeight.Regular;
        kit.Plain(row, "Rank", entry.Rank.ToString(CultureInfo.InvariantCulture), Centre, new Vector2(-380f, 0f), new Vector2(90f, RowHeight), new TextStyle(RowFontSize, weight, ink, TextAlign.MiddleRight));
        kit.Plain(row, "Name", entry.Player, Centre, new Vector2(-120f, 0f), new Vector2(400f, RowHeight), new TextStyle(RowFontSize, weight, ink, TextAlign.MiddleLeft));
        kit.Plain(row, "Score", entry.Score.ToString("N0", CultureInfo.InvariantCulture), Centre, new Vector2(220f, 0f), new Vector2(260f, RowHeight), new TextStyle(RowFontSize, weight, ink, TextAlign.MiddleRight));
        if (entry.IsOwn)
        {
            kit.Text(row, "You", ServiceTexts.You, Centre, new Vector2(395f, 0f), new Vector2(80f, RowHeight), new TextStyle(34f, FontWeight.Heavy, PanelColours.Orange));
        }
    }
}
