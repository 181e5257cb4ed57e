using System.Globalization;
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.UI;
using Sideslip.Game.Tests.Services;
using Xunit.Abstractions;

namespace Sideslip.Game.Tests.Whole;

/// <summary>
/// Every panel at the window shapes players use (a phone-shaped column, old 4:3, laptops, full HD),
/// in both languages: every text shows, fits its box and the window, no two controls of a panel lie
/// over each other, and text is large enough to read on the screen. A label's size is its own: the
/// small "fts" and "pts" units in the totals' rich text are part of the game's texts.
/// </summary>
public class LayoutWalkTests(ITestOutputHelper output)
{
    /// <summary>The bundled font's capital height as a share of its size (714 of its 1362-unit line).</summary>
    private const float CapShare = 714f / 1362f;

    // Start menu captions a player reads to find their way (PLAY is the play button's own text).
    private static readonly string[] MenuCaptions = ["GarageBTNCaption", "UpgradeBTNCaption", "LeaderboardBTNCaption", "HelpBTNCaption"];

    public static TheoryData<int, int, string> Windows()
    {
        var data = new TheoryData<int, int, string>();
        foreach ((int w, int h) in new[] { (540, 960), (800, 600), (1280, 800), (1280, 720), (1920, 1080) })
        {
            foreach (string language in new[] { "en-US", "ru-RU" })
            {
                data.Add(w, h, language);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryPanelFitsTheWindowAndReads(int width, int height, string language)
    {
        using var folder = new Tests.Services.TempFolder();
        using var game = new WholeGame(folder.Path, language: language, before: PanelRoute.Prepare);
        Walk(game, width, height, language, look => PanelRoute.Walk(game, folder.Path, look));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryOnlineScreenFitsTheWindowAndReads(int width, int height, string language)
    {
        using var server = new BoardServerStandIn();
        using var game = new WholeGame(language: language, settings: Sideslip.Game.Services.GameSettings.BuiltIn with { ServerAddress = server.Address });
        Walk(game, width, height, language, look => OnlineRoute.Walk(game, look));
    }

    private void Walk(WholeGame game, int width, int height, string language, Action<Action<PanelRoute.Stop>> route)
    {
        game.Headless.Renderer.Width = width;
        game.Headless.Renderer.Height = height;
        float pixels = Canvas.ScaleFor(width, height);
        (float Size, string What) smallest = (float.MaxValue, "");
        (float Size, string What) smallestCaption = (float.MaxValue, "");
        var problems = new List<string>();

        route(stop =>
        {
            // Panels pop in: the look is taken once they stand still.
            game.Seconds(0.4);
            Rect window = game.App.Ui.RootRect;
            foreach (GameObject root in Roots(game, stop))
            {
                foreach (Label label in Shown<Label>(root))
                {
                    string name = $"'{label.GameObject.Name}' ({label.VisibleText}) in {stop.Where}";
                    // The wheel's prize shows once it is won.
                    if (string.IsNullOrWhiteSpace(label.VisibleText) && label.GameObject.Name != "PrizeText")
                    {
                        problems.Add($"{name} is empty");
                    }
                    else if (label.Overflows)
                    {
                        problems.Add($"{name} overflows its box");
                    }
                    else if (Visible(label.GameObject) is { } seen && !Inside(seen, window))
                    {
                        problems.Add($"{name} is cut by the window's edge");
                    }
                    float capital = label.FontSize * Shrink(label.GameObject) * pixels * CapShare;
                    if (capital < smallest.Size)
                    {
                        smallest = (capital, name);
                    }
                    if ((MenuCaptions.Contains(label.GameObject.Name) || label.GameObject.Parent?.Name == "PlayButton") && capital < smallestCaption.Size)
                    {
                        smallestCaption = (capital, name);
                    }
                }
                problems.AddRange(Overlaps(root, stop.Where));
            }
        });

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{width}x{height} {language}: smallest capital {smallest.Size:0.0} px ({smallest.What}); menu captions {smallestCaption.Size:0.0} px"));
        foreach (string problem in problems.Distinct())
        {
            output.WriteLine(problem);
        }
        Assert.Empty(problems.Distinct());
        // A laptop's and a full HD screen's figures: 9 px capitals at least, 12 px for the menu's captions
        // (12 and 16 px in full HD), as handheld PCs ask of their games.
        if ((width, height) is (1280, 800) or (1920, 1080))
        {
            (float text, float caption) = height == 1080 ? (12f, 16f) : (9f, 12f);
            Assert.True(smallest.Size >= text, $"the smallest text is {smallest.Size:0.0} px tall: {smallest.What}");
            Assert.True(smallestCaption.Size >= caption, $"the smallest menu caption is {smallestCaption.Size:0.0} px tall: {smallestCaption.What}");
        }
    }

    /// <summary>The game's canvas and, when one is up, the service screen over it.</summary>
    private static IEnumerable<GameObject> Roots(WholeGame game, PanelRoute.Stop stop)
    {
        yield return game.Object("Canvas");
        if (stop.Screen is { } screen)
        {
            yield return game.Object(screen);
        }
    }

    private static IEnumerable<T> Shown<T>(GameObject root) where T : Component =>
        UiTree.Descendants(root).Where(o => o.ActiveInHierarchy && Alpha(o) > 0.01f)
            .Select(o => o.GetComponent<T>()).OfType<T>().Where(c => c.Enabled);

    /// <summary>
    /// Controls of one panel (a child of the root) whose boxes cross: a press there could hit either.
    /// A control inside another (a price on a car's slot) is part of it; one scrolled off, or under a
    /// cover that takes the presses (the free first level over the upgrade card), is not shown.
    /// </summary>
    private static IEnumerable<string> Overlaps(GameObject root, string where)
    {
        List<GameObject> drawn = [.. UiTree.Descendants(root).Where(o => o.ActiveInHierarchy && Alpha(o) > 0.01f)];
        List<(int Order, Rect Box)> covers = [.. drawn.Select((o, i) => (o, i))
            .Where(x => x.o.GetComponent<Image>() is { Enabled: true, RaycastTarget: true })
            .Select(x => (x.i, OnScreen(x.o)))];
        List<(Button Button, Rect Box, GameObject Panel)> controls = [];
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].GetComponent<Button>() is { Enabled: true } button && Visible(drawn[i]) is { } box
                && !covers.Any(c => c.Order > i && !Within(drawn[c.Order], drawn[i]) && Contains(c.Box, box) && !Within(drawn[i], drawn[c.Order])))
            {
                controls.Add((button, box, PanelOf(root, drawn[i])));
            }
        }
        for (int i = 0; i < controls.Count; i++)
        {
            for (int j = i + 1; j < controls.Count; j++)
            {
                (Button a, Rect ra, GameObject pa) = controls[i];
                (Button b, Rect rb, GameObject pb) = controls[j];
                if (pa == pb && ra.Intersect(rb) is { Width: > 1f, Height: > 1f } && !Within(a.GameObject, b.GameObject) && !Within(b.GameObject, a.GameObject))
                {
                    yield return $"'{a.GameObject.Name}' and '{b.GameObject.Name}' overlap in {where}";
                }
            }
        }
    }

    /// <summary>An element's box as drawn, cut to the scroll window it sits in; none when scrolled out of sight.</summary>
    private static Rect? Visible(GameObject obj)
    {
        Rect box = OnScreen(obj);
        for (GameObject? p = obj.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<ScrollView>() is not null)
            {
                box = box.Intersect(OnScreen(p));
            }
        }
        return box.Width > 1f && box.Height > 1f ? box : null;
    }

    private static GameObject PanelOf(GameObject root, GameObject obj)
    {
        GameObject panel = obj;
        while (panel.Parent is { } parent && parent != root)
        {
            panel = parent;
        }
        return panel;
    }

    private static bool Within(GameObject inner, GameObject outer)
    {
        for (GameObject? p = inner.Parent; p is not null; p = p.Parent)
        {
            if (p == outer)
            {
                return true;
            }
        }
        return false;
    }

    private static Rect OnScreen(GameObject obj) => obj.GetComponent<RectTransform>()?.GetDrawnRect() ?? default;

    private static float Shrink(GameObject obj)
    {
        float shrink = 1f;
        for (GameObject? p = obj; p is not null; p = p.Parent)
        {
            shrink *= MathF.Min(p.Transform.LocalScale.X, p.Transform.LocalScale.Y);
        }
        return shrink;
    }

    private static float Alpha(GameObject obj)
    {
        float alpha = 1f;
        for (GameObject? p = obj; p is not null; p = p.Parent)
        {
            alpha *= p.GetComponent<RectTransform>()?.Alpha ?? 1f;
        }
        return alpha;
    }

    private static bool Contains(Rect outer, Rect inner) => Inside(inner, outer);

    private static bool Inside(Rect box, Rect window) =>
        box.X >= window.X - 0.5f && box.Y >= window.Y - 0.5f && box.XMax <= window.XMax + 0.5f && box.YMax <= window.YMax + 0.5f;
}
