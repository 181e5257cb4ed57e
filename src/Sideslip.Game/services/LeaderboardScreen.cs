using System.Globalization;
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;

namespace Sideslip.Game.Services;

/// <summary>
/// The leaderboard over the game: the all-time best players, the local player's row marked (and
/// shown below the others with its place when it is not among them). Esc or the close button
/// takes it away.
/// </summary>
public sealed class LeaderboardScreen : Component
{
    /// <summary>Above the game's canvases, below the sponsor reel.</summary>
    public const int SortingOrder = 900;

    private const float RowHeight = 92f;
    private const float FirstRowY = 400f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.65f);
    private static readonly Color Panel = new(0.11f, 0.13f, 0.21f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);
    private static readonly Color OwnRow = new(1f, 0.8f, 0.25f, 0.22f);
    private static readonly Color Muted = new(0.7f, 0.73f, 0.8f);

    /// <summary>The rows on screen, in the order shown.</summary>
    public IReadOnlyList<LeaderboardEntry> Entries { get; private set; } = [];

    public Button CloseButton { get; private set; } = null!;

    public bool IsOpen => this.IsAlive() && !GameObject.IsDestroyPending;

    internal static LeaderboardScreen Open(GameApp app, IReadOnlyList<LeaderboardEntry> entries)
    {
        LeaderboardScreen screen = null!;
        app.Build(() =>
        {
            GameObject root = ServiceUi.Canvas(app, "Leaderboard", SortingOrder);
            screen = root.AddComponent<LeaderboardScreen>();
            screen.Compose(root, entries);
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

    private void Compose(GameObject root, IReadOnlyList<LeaderboardEntry> entries)
    {
        Entries = entries;
        ServiceUi.Fill(root, "Dim", Dim);
        GameObject panel = ServiceUi.Box(root, "Panel", Centre, Vector2.Zero, new Vector2(920f, 1400f), Panel, blocksPresses: true).GameObject;
        ServiceUi.Text(panel, "Title", Centre, new Vector2(0f, 610f), new Vector2(700f, 110f), "LEADERBOARD", 80f, Gold, weight: FontWeight.Heavy);
        ServiceUi.Text(panel, "Span", Centre, new Vector2(0f, 520f), new Vector2(700f, 60f), "All-time best scores", 42f, Muted);
        CloseButton = ServiceUi.Button(panel, "Close", Centre, new Vector2(390f, 630f), new Vector2(100f, 100f), "×", new Color(1f, 1f, 1f, 0.12f), Close);

        if (entries.Count == 0)
        {
            ServiceUi.Text(panel, "Empty", Centre, new Vector2(0f, 100f), new Vector2(800f, 200f), "No scores yet.\nBeat your best to post one.", 48f, Muted);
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
        Color ink = entry.IsOwn ? Gold : Color.White;
        FontWeight weight = entry.IsOwn ? FontWeight.Heavy : FontWeight.Regular;
        ServiceUi.Text(row, "Rank", Centre, new Vector2(-380f, 0f), new Vector2(90f, RowHeight), entry.Rank.ToString(CultureInfo.InvariantCulture), 46f, ink, TextAlign.MiddleRight, weight);
        ServiceUi.Text(row, "Name", Centre, new Vector2(-90f, 0f), new Vector2(460f, RowHeight), entry.Player, 46f, ink, TextAlign.MiddleLeft, weight);
        ServiceUi.Text(row, "Score", Centre, new Vector2(250f, 0f), new Vector2(200f, RowHeight), entry.Score.ToString("N0", CultureInfo.InvariantCulture), 46f, ink, TextAlign.MiddleRight, weight);
        if (entry.IsOwn)
        {
            ServiceUi.Text(row, "You", Centre, new Vector2(395f, 0f), new Vector2(80f, RowHeight), "YOU", 32f, Gold, weight: FontWeight.Heavy);
        }
    }
}
