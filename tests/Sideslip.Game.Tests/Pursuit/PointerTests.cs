using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scenes;
using Sideslip.Game.Tests.Player;

namespace Sideslip.Game.Tests.Pursuit;

/// <summary>
/// With no car in the scene the camera stays at the origin showing 20 units of height, so on a
/// 540 × 960 window one unit is 48 pixels and on 1080 × 1920 it is 96.
/// </summary>
public class PointerTests
{
    private sealed record Pointed(TargetPosition Pointer, Transform Target)
    {
        public Vector2 ScreenPoint => Pointer.GameObject.App.Ui.ReferenceToScreen(Pointer.GetComponent<RectTransform>()!.AnchoredPosition);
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
        game.Steps(2);
        return new Pointed(aim, target.Transform);
    }

    [Theory]
    [InlineData(540, 960, 50f, 0f, 540f, 480f, 0f)]
    [InlineData(540, 960, 0f, 50f, 270f, 960f, 90f)]
    [InlineData(540, 960, -20f, -20f, 0f, 210f, 225f)]
    [InlineData(1080, 1920, 30f, 30f, 1080f, 1500f, 45f)]
    // A landscape window letterboxes the UI; the pointer still sits on the window's own border.
    [InlineData(960, 540, 50f, 0f, 960f, 270f, 0f)]
    public void AnOffScreenTargetPutsThePointerOnTheBorderTurnedToIt(int width, int height, float x, float y,
        float screenX, float screenY, float angle)
    {
        using var game = new GameSceneHarness(police: false);
        game.Headless.Renderer.Width = width;
        game.Headless.Renderer.Height = height;

        Pointed p = Point(game, new Vector2(x, y));

        Assert.True(p.Shown);
        Assert.Equal(screenX, p.ScreenPoint.X, 0.5f);
        Assert.Equal(screenY, p.ScreenPoint.Y, 0.5f);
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
        Assert.Equal(icon == PointerIcons.Police ? GameScene.PolicePointerColour : Color.White, arrow);
    }
}
