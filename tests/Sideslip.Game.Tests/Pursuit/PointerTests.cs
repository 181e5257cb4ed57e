using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scenes;
using Sideslip.Game.Scenes.World;
using Sideslip.Game.Tests.Player;

namespace Sideslip.Game.Tests.Pursuit;

/// <summary>
/// With no car in the scene the camera stays at the origin showing 20 units of height, so on a
/// 540 × 960 window one unit is 48 pixels and on 1080 × 1920 it is 96. The pointers show only during
/// a run, so the tests say one is on.
/// </summary>
public class PointerTests
{
    private sealed record Pointed(TargetPosition Pointer, Transform Target)
    {
        public Vector2 ScreenPoint => Pointer.GameObject.App.Ui.ReferenceToScreen(Pointer.GetComponent<RectTransform>()!.AnchoredPosition);

        /// <summary>The centre of the arrow's picture in window pixels: it sits in from the object along the pointing direction.</summary>
        public Vector2 ArrowPoint
        {
            get
            {
                GameApp app = Pointer.GameObject.App;
                float scale = UiSystem.ScaleFor(app.Renderer.Width, app.Renderer.Height);
                float a = Pointer.Transform.LocalRotation * MathF.PI / 180f;
                return ScreenPoint - new Vector2(MathF.Cos(a), MathF.Sin(a)) * Pointers.Inset * scale;
            }
        }
        public bool Shown => Pointer.im.ActiveSelf;
    }

    private static Pointed Point(GameSceneHarness game, Vector2 at, int icon = PointerIcons.Police)
    {
        GameObject target = game.App.CreateObject("Target");
        target.Transform.Position = new Vector3(at, 0f);
        BonusSpawner pickups = game.Pickups();
        GameObject pointer = game.App.Instantiate(pickups.TargetUI, Vector3.Zero, 0f, pickups.ParentTaget.Transform);
        TargetPosition aim = pointer.GetComponent<TargetPosition>()!;
        aim.enemyPrefab = target.Transform;
        aim.curImg = icon;
        MainController.isGameStart = true;
        game.Steps(2);
        return new Pointed(aim, target.Transform);
    }

    // The arrow's centre lies on the window's border pulled in by half a pointer, so it shows whole,
    // where the line from the centre toward the target meets that border.
    [Theory]
    [InlineData(540, 960, 50f, 0f, 500f, 480f, 0f)]
    [InlineData(540, 960, 0f, 50f, 270f, 920f, 90f)]
    [InlineData(540, 960, -20f, -20f, 40f, 250f, 225f)]
    [InlineData(1080, 1920, 30f, 30f, 1000f, 1420f, 45f)]
    // A landscape window takes the UI at its own scale (0.45 here); the pointer still sits on the window's own border.
    [InlineData(960, 540, 50f, 0f, 924f, 270f, 0f)]
    public void AnOffScreenTargetPutsThePointerOnTheBorderTurnedToIt(int width, int height, float x, float y,
        float screenX, float screenY, float angle)
    {
        using var game = new GameSceneHarness(police: false);
        game.Headless.Renderer.Width = width;
        game.Headless.Renderer.Height = height;

        Pointed p = Point(game, new Vector2(x, y));

        Assert.True(p.Shown);
        Assert.Equal(screenX, p.ArrowPoint.X, 0.5f);
        Assert.Equal(screenY, p.ArrowPoint.Y, 0.5f);
        Assert.Equal(angle, p.Pointer.Transform.LocalRotation, 0.01f);
        Assert.InRange(p.Pointer.img.Transform.Rotation, 0f, 1f);
    }

    [Theory]
    [InlineData(5.625f, 0f)]
    [InlineData(0f, -10f)]
    [InlineData(2f, 3f)]
    public void APointerHidesWhileItsTargetIsOnScreenBorderIncluded(float x, float y)
    {
        using var game = new GameSceneHarness(police: false);

        Pointed p = Point(game, new Vector2(50f, 0f));
        Assert.True(p.Shown);
        p.Target.Position = new Vector3(x, y, 0f);
        game.Steps(1);

        Assert.False(p.Shown);
    }

    [Fact]
    public void APointerWhoseTargetWentStaysWhereItWas()
    {
        using var game = new GameSceneHarness(police: false);
        Pointed p = Point(game, new Vector2(0f, 50f));
        Vector2 was = p.ScreenPoint;

        game.App.Destroy(p.Target.GameObject);
        game.Steps(10);

        Assert.True(p.Pointer.IsAlive());
        Assert.True(p.Shown);
        Assert.Equal(was, p.ScreenPoint);
    }

    [Theory]
    [InlineData(PointerIcons.Bomb)]
    [InlineData(PointerIcons.Shield)]
    [InlineData(PointerIcons.Magnet)]
    [InlineData(PointerIcons.Boost)]
    [InlineData(PointerIcons.Police)]
    [InlineData(PointerIcons.Coin)]
    public void APointerShowsItsIconAndOnlyThePoliceOnesKeepTheirTint(int icon)
    {
        using var game = new GameSceneHarness(police: false);

        Pointed p = Point(game, new Vector2(50f, 0f), icon);

        Assert.Equal(ArtNames.PointerIcon(icon), p.Pointer.img.Sprite!.Name);
        Color arrow = p.Pointer.im.GetComponent<Image>()!.Color;
        Assert.Equal(icon == PointerIcons.Police ? Pointers.PoliceColour : Color.White, arrow);
    }

    [Fact]
    public void PointersLeaveWithTheRun()
    {
        using var game = new GameSceneHarness(police: false);
        Pointed p = Point(game, new Vector2(50f, 0f));
        Assert.True(p.Shown);

        MainController.isGameStart = false;
        game.Steps(1);

        Assert.False(p.Shown);
    }

    // Many targets crowding the same few directions, all round the screen: every arrow still shows
    // apart from the others, a pointer's width or more between any two.
    [Theory]
    [InlineData(540, 960, 8, 0f, 0f)]
    [InlineData(540, 960, 12, 0f, 25f)]
    [InlineData(1280, 800, 12, 0f, 25f)]
    [InlineData(1280, 800, 10, 90f, 5f)]
    [InlineData(540, 960, 6, 45f, 2f)]
    [InlineData(1280, 800, 16, 0f, 360f / 16f)]
    [InlineData(540, 960, 9, 315f, 1f)]
    public void PointersNeverCoverEachOtherWhereverTheirTargetsAre(int width, int height, int count, float firstAngle, float step)
    {
        using var game = new GameSceneHarness(police: false);
        game.Headless.Renderer.Width = width;
        game.Headless.Renderer.Height = height;
        var pointers = new List<Pointed>();
        for (int i = 0; i < count; i++)
        {
            float a = (firstAngle + i * step) * MathF.PI / 180f;
            pointers.Add(Point(game, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 60f));
        }
        game.Steps(1);

        float size = Pointers.Size * UiSystem.ScaleFor(width, height);
        for (int i = 0; i < count; i++)
        {
            Assert.True(pointers[i].Shown);
            Vector2 at = pointers[i].ArrowPoint;
            Assert.InRange(at.X, size / 2f - 0.5f, width - size / 2f + 0.5f);
            Assert.InRange(at.Y, size / 2f - 0.5f, height - size / 2f + 0.5f);
            for (int j = i + 1; j < count; j++)
            {
                float apart = Vector2.Distance(at, pointers[j].ArrowPoint);
                Assert.True(apart >= size, $"pointers {i} and {j} are {apart:F0} px apart, less than their {size:F0} px");
            }
        }
    }

    // The score plate, the coins and the pause button stand over the pointers' layer: targets ahead and
    // to the sides, a crowd of them, put their pointers on the border clear of all three, still apart,
    // rather than out of sight behind them, on the pause button, or off the border.
    [Theory]
    [InlineData(540, 960, 60f)]
    [InlineData(1280, 800, 60f)]
    [InlineData(1280, 800, 25f)]
    [InlineData(1920, 1080, 40f)]
    public void PointersKeepOffTheBoxesAtTheTop(int width, int height, float ahead)
    {
        using var game = new GameSceneHarness(police: false);
        game.Headless.Renderer.Width = width;
        game.Headless.Renderer.Height = height;
        game.FindObject("GameMenuPanel").SetActive(true);
        var pointers = new List<Pointed>();
        for (int i = -6; i <= 6; i++)
        {
            pointers.Add(Point(game, new Vector2(i * 4f, ahead)));
        }
        game.Steps(1);

        float half = Pointers.Size * UiSystem.ScaleFor(width, height) / 2f;
        (string Name, Vector2 Min, Vector2 Max)[] boxes = [.. new[] { "ScorePlate", Sideslip.Game.Scenes.Panels.ControlNames.Pause, "Money2Strip" }.Select(name =>
        {
            Rect drawn = game.FindObject(name).GetComponent<RectTransform>()!.GetDrawnRect();
            return (name, game.App.Ui.ReferenceToScreen(drawn.Min), game.App.Ui.ReferenceToScreen(new Vector2(drawn.XMax, drawn.YMax)));
        })];
        for (int i = 0; i < pointers.Count; i++)
        {
            Vector2 at = pointers[i].ArrowPoint;
            foreach ((string name, Vector2 min, Vector2 max) in boxes)
            {
                bool on = at.X + half > min.X && at.X - half < max.X && at.Y + half > min.Y && at.Y - half < max.Y;
                Assert.False(on, $"pointer {i} at {at} lies on the {name} {min}-{max}");
            }
            for (int j = i + 1; j < pointers.Count; j++)
            {
                Assert.True(Vector2.Distance(at, pointers[j].ArrowPoint) >= 2f * half, $"pointers {i} and {j} cover each other");
            }
        }
        Assert.All(pointers, p => Assert.True(p.ArrowPoint.Y >= height - 2f * half - 0.5f || p.ArrowPoint.Y <= 2f * half + 0.5f
            || p.ArrowPoint.X <= 2f * half + 0.5f || p.ArrowPoint.X >= width - 2f * half - 0.5f, $"pointer at {p.ArrowPoint} is not on the border"));
    }
}
