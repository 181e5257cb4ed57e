/*
 * Checks how Camera2D fits an orthographic camera to a rectangular area and when it does so again.
 * Build makes the area and a camera that starts elsewhere; the tests then fit through Set directly
 * or by running frames, and compare the camera's size and position.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Game.Pursuit;
using EngineCamera = Sideslip.Engine.Rendering.Camera;

namespace Sideslip.Game.Tests.Camera;

public class Camera2DTests
{
    /// <summary>
    /// The orthographic size is half the visible height. In the first case a width of 10 on a 1080
    /// by 1920 screen needs a height of 17.78, so the size is 8.89. In the last, the area of 4 by
    /// 20 is narrower than the screen's shape, so the height decides: 20 / 2 = 10.
    /// </summary>
    [Theory]
    // A portrait screen is narrower than a square area: the width fills it.
    [InlineData(1080, 1920, 10f, 10f, 5f * 1920f / 1080f)]
    // A landscape screen is wider: the height fills it.
    [InlineData(1920, 1080, 10f, 10f, 5f)]
    [InlineData(1080, 1920, 4f, 20f, 10f)]
    public void SetFitsTheAreaAndCentresTheCameraOnIt(int width, int height, float sx, float sy, float size)
    {
        using var app = new HeadlessApp();
        app.Renderer.Width = width;
        app.Renderer.Height = height;
        (EngineCamera camera, Camera2D fit, _) = Build(app, new Vector3(3f, -2f, 4f), new Vector3(sx, sy, 1f));

        fit.Set();

        Assert.Equal(size, camera.OrthographicSize, 3);
        // Only x and y come from the area; z stays at the camera's own -10 and does not take the
        // area's 4.
        Assert.Equal(new Vector3(3f, -2f, -10f), camera.Transform.Position);
    }

    [Fact]
    public void RefitsOnlyWhenTheAreaMovesOrIsRescaled()
    {
        using var app = new HeadlessApp();
        (EngineCamera camera, _, Transform area) = Build(app, new Vector3(1f, 1f, 0f), new Vector3(10f, 10f, 1f));
        app.Frame();
        float fitted = camera.OrthographicSize;

        // A size no fit would give here serves as a marker: it survives as long as no refit
        // happens.
        camera.OrthographicSize = 3f;
        area.Position += new Vector3(0f, 0f, 0.000001f);
        app.Frame();
        Assert.Equal(3f, camera.OrthographicSize);

        // Depth has no part in the size, yet a change of it counts as a rescale, so the marker
        // gives way to the fitted size.
        area.LocalScale = new Vector3(10f, 10f, 2f);
        app.Frame();
        Assert.Equal(fitted, camera.OrthographicSize);
        Assert.Equal(new Vector3(1f, 1f, -10f), camera.Transform.Position);
    }

    [Fact]
    public void AnAreaAtTheOriginWithNoSizeIsNotFitted()
    {
        using var app = new HeadlessApp();
        (EngineCamera camera, _, _) = Build(app, Vector3.Zero, Vector3.Zero);

        app.Frame();

        // Build sets no size, so 5 is what a new camera has by itself.
        Assert.Equal(5f, camera.OrthographicSize);
    }

    private static (EngineCamera, Camera2D, Transform) Build(HeadlessApp app, Vector3 areaAt, Vector3 areaScale)
    {
        GameObject area = app.App.CreateObject("Area");
        area.Transform.Position = areaAt;
        area.Transform.LocalScale = areaScale;
        GameObject eye = app.App.CreateObject("Main Camera");
        eye.Tag = EngineCamera.MainCameraTag;
        eye.Transform.Position = new Vector3(-7f, 9f, -10f);
        EngineCamera camera = eye.AddComponent<EngineCamera>();
        Camera2D fit = eye.AddComponent<Camera2D>();
        fit.Area = area.Transform;
        return (camera, fit, area.Transform);
    }
}
