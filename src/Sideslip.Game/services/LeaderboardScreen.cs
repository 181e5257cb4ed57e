using System.Globalization;
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Replay;
using Sideslip.Game.Flow;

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
    private static readonly Vector2 SignOutSize = new(210f, 80f);
    private static readonly Vector2 SignInSize = new(440f, 160f);

    // Below the last of a full board's rows, at the card's foot.
    private static readonly Vector2 WatchBestPosition = new(0f, -695f);
    private static readonly Vector2 WatchBestSize = new(360f, 90f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color OwnRow = PanelColours.Orange.WithAlpha(0.18f);
    private static readonly Color Muted = PanelColours.Ink.WithAlpha(0.6f);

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
                ServiceUi.TextButton(panel, "WatchBest", art, ButtonColour.Blue, MenuTexts.WatchBest, Centre, WatchBestPosition, WatchBestSize, replays.WatchBest);
            }
        });

    /// <summary>What a signed-out player sees instead of the board: a word on why it is empty and the control that signs in.</summary>
    internal static LeaderboardScreen OpenSignedOut(GameApp app, ArtCatalog art, Action signIn) =>
        Open(app, art, (_, panel) =>
        {
            ServiceUi.Text(panel, "SignedOut", Centre, new Vector2(0f, 120f), new Vector2(820f, 260f), ServiceTexts.NotSignedIn, 44f, Muted);
            ServiceUi.TextButton(panel, "SignIn", art, ButtonColour.Green, ServiceTexts.SignIn, Centre, new Vector2(0f, -150f), SignInSize, signIn);
        });

    private static LeaderboardScreen Open(GameApp app, ArtCatalog art, Action<LeaderboardScreen, GameObject> compose)
    {
        LeaderboardScreen screen = null!;
        app.Build(() =>
        {
            GameObject root = ServiceUi.Canvas(app, "Leaderboard", SortingOrder);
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
        if (Input.GetKeyDown(Key.Escape))
        {
            Close();
        }
    }

    /// <summary>The dimmed game, the card, its title and its close button; returns the card.</summary>
    private GameObject ComposeFrame(GameObject root, ArtCatalog art)
    {
        ServiceUi.Fill(root, "Dim", PanelColours.Dim);
        GameObject panel = ServiceUi.Picture(root, "Panel", art.Get(ArtNames.PanelLarge), Centre, Vector2.Zero, CardSize, blocksPresses: true).GameObject;
        ServiceUi.Text(panel, "Title", Centre, new Vector2(0f, 650f), new Vector2(700f, 110f), ServiceTexts.LeaderboardTitle, 72f, PanelColours.Orange, weight: FontWeight.Heavy);
        CloseButton = ServiceUi.IconButton(panel, "Close", art, ButtonColour.Red, UiIcon.Close, Centre, ClosePosition, CloseSize, Close);
        return panel;
    }

    private void ComposeBoard(GameObject panel, IReadOnlyList<LeaderboardEntry> entries, ArtCatalog art, Action signOut)
    {
        Entries = entries;
        ServiceUi.Text(panel, "Span", Centre, new Vector2(0f, 555f), new Vector2(800f, 60f), ServiceTexts.AllTimeBest, 40f, Muted);
        ServiceUi.TextButton(panel, "SignOut", art, ButtonColour.Grey, ServiceTexts.SignOut, Centre, SignOutPosition, SignOutSize, signOut);

        if (entries.Count == 0)
        {
            ServiceUi.Text(panel, "Empty", Centre, new Vector2(0f, 100f), new Vector2(820f, 260f), ServiceTexts.NoScores, 44f, Muted);
            return;
        }
        float y = FirstRowY;
        for (int i = 0; i < entries.Count; i++)
        {
            LeaderboardEntry entry = entries[i];
            bool detached = i > 0 && entry.Rank != entries[i - 1].Rank + 1;
            if (detached)
            {
                ServiceUi.Text(panel, "Gap", Centre, new Vector2(0f, y), new Vector2(800f, RowHeight), "· · ·", 48f, Muted);
                y -= RowHeight;
            }
            Row(panel, entry, y);
            y -= RowHeight;
        }
    }

    private static void Row(GameObject panel, LeaderboardEntry entry, float y)
    {
        GameObject row = UiPlacement.Place(panel, "Row", Centre, new Vector2(0f, y), new Vector2(860f, RowHeight - 8f)).GameObject;
        if (entry.IsOwn)
        {
            ServiceUi.Fill(row, "Mark", OwnRow).RaycastTarget = false;
        }
        Color ink = entry.IsOwn ? PanelColours.Orange : PanelColours.Ink;
        FontWeight weight = entry.IsOwn ? FontWeight.Heavy : FontWeight.Regular;
        ServiceUi.Text(row, "Rank", Centre, new Vector2(-380f, 0f), new Vector2(90f, RowHeight), entry.Rank.ToString(CultureInfo.InvariantCulture), RowFontSize, ink, TextAlign.MiddleRight, weight);
        ServiceUi.Text(row, "Name", Centre, new Vector2(-120f, 0f), new Vector2(400f, RowHeight), entry.Player, RowFontSize, ink, TextAlign.MiddleLeft, weight);
        ServiceUi.Text(row, "Score", Centre, new Vector2(220f, 0f), new Vector2(260f, RowHeight), entry.Score.ToString("N0", CultureInfo.InvariantCulture), RowFontSize, ink, TextAlign.MiddleRight, weight);
        if (entry.IsOwn)
        {
            ServiceUi.Text(row, "You", Centre, new Vector2(395f, 0f), new Vector2(80f, RowHeight), ServiceTexts.You, 32f, PanelColours.Orange, weight: FontWeight.Heavy);
        }
    }
}
