/*
 * Builds a playable demo scene that also serves as a repeatable drawing load. Create only wraps a
 * callback; when that runs, it adds the camera, the car, the wanderers and the interface to the
 * app it is given. The helpers create objects and set their starting values, while DemoCar,
 * DemoWanderer and DemoClickCounter move and change things each frame. The autopilot flag reaches
 * the car and the click counter, and the wanderers move by themselves either way.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;

namespace Sideslip.Bench.Demo;

/// <summary>
/// A scene that uses every kind of drawing the engine offers: a car to drive with two tyre trails and
/// wheel smoke, forty more sprites with trails and sparks (the renderer's benchmark load), Russian and
/// English text, and a button that changes a label.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// Equal to the default DemoCar.Bounds.Y, which AddCar leaves alone, so changing this does not
    /// move the line where the car wraps.
    /// </summary>
    private const float CameraSize = 5f;
    private const int WandererCount = 40;
    private const float WandererScale = 0.45f;
    private const float TrailSeconds = 0.6f;
    private static readonly Color Ground = new(0.16f, 0.2f, 0.26f);
    private static readonly Color CarPaint = new(0.95f, 0.3f, 0.2f);
    private static readonly Color Skid = new(0.05f, 0.05f, 0.07f, 0.8f);
    private static readonly Color Smoke = new(0.85f, 0.85f, 0.9f, 0.6f);
    /// <summary>
    /// Offsets in the car's own space: it drives towards +y, so a negative y puts the wheels behind
    /// its centre.
    /// </summary>
    private static readonly Vector3 RearLeftWheel = new(-0.22f, -0.4f, 0f);
    private static readonly Vector3 RearRightWheel = new(0.22f, -0.4f, 0f);

    public static SceneDefinition Create(PlaceholderSprites sprites, bool autopilot) =>
        new(Name, app =>
        {
            AddCamera(app);
            AddCar(app, sprites, autopilot);
            for (int i = 0; i < WandererCount; i++)
            {
                AddWanderer(app, sprites, i);
            }
            AddInterface(app, autopilot);
        });

    private static void AddCamera(GameApp app)
    {
        GameObject obj = app.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        Camera camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = Ground;
    }

    private static void AddCar(GameApp app, PlaceholderSprites sprites, bool autopilot)
    {
        GameObject car = app.CreateObject("Car");
        SpriteRenderer body = car.AddComponent<SpriteRenderer>();
        body.Sprite = sprites.Car;
        body.Color = CarPaint;
        // Sorting orders across the scene: skid marks 1, wanderer trails 2, wheel smoke 5, sparks
        // 6, wanderer bodies 8, this car 10. Fit new sprites into that sequence.
        body.SortingOrder = 10;
        DemoCar driver = car.AddComponent<DemoCar>();
        driver.Autopilot = autopilot;
        (driver.LeftTrail, driver.LeftSmoke) = AddWheel(app, car, "Rear Left", RearLeftWheel, sprites);
        (driver.RightTrail, driver.RightSmoke) = AddWheel(app, car, "Rear Right", RearRightWheel, sprites);
    }

    /// <summary>
    /// Hands back the trail and emitter because DemoCar needs both: it clears the trails when the
    /// car wraps and sets the smoke rate every frame.
    /// </summary>
    private static (TrailRenderer, ParticleEmitter) AddWheel(GameApp app, GameObject car, string name, Vector3 at, PlaceholderSprites sprites)
    {
        GameObject wheel = app.CreateObject(name, car.Transform);
        wheel.Transform.LocalPosition = at;
        TrailRenderer trail = wheel.AddComponent<TrailRenderer>();
        trail.Lifetime = TrailSeconds * 2f;
        trail.StartColor = Skid;
        // The end colour is the same paint at zero alpha, so the mark fades without shifting in
        // hue.
        trail.EndColor = Skid.WithAlpha(0f);
        trail.StartWidth = 0.12f;
        trail.EndWidth = 0.12f;
        trail.SortingOrder = 1;
        ParticleEmitter smoke = wheel.AddComponent<ParticleEmitter>();
        smoke.Sprite = sprites.Soft;
        // Starts at zero; DemoCar.Update then sets it to the steering amount times SmokePerSecond,
        // so full lock gives 40 a second and driving straight gives none.
        smoke.EmissionRate = 0f;
        smoke.Lifetime = 0.8f;
        smoke.Speed = 0.4f;
        smoke.StartColor = Smoke;
        smoke.EndColor = Smoke.WithAlpha(0f);
        smoke.StartSize = 0.15f;
        smoke.EndSize = 0.6f;
        smoke.SortingOrder = 5;
        return (trail, smoke);
    }

    /// <summary>
    /// The float cast keeps the hue from being an integer division, which would give 0 for every
    /// index. Index 10 gives 0.25, which Palette.Hue turns into (0.5, 1, 0); the last, 39, gives
    /// 0.975 and so stops short of repeating the first.
    /// </summary>
    private static void AddWanderer(GameApp app, PlaceholderSprites sprites, int index)
    {
        GameObject obj = app.CreateObject($"Wanderer {index}");
        obj.Transform.LocalScale = new Vector3(WandererScale, WandererScale, 1f);
        // Hues round the colour wheel, so every wanderer and its trail can be told apart.
        Color paint = Palette.Hue(index / (float)WandererCount);
        SpriteRenderer body = obj.AddComponent<SpriteRenderer>();
        body.Sprite = sprites.Car;
        body.Color = paint;
        body.SortingOrder = 8;
        TrailRenderer trail = obj.AddComponent<TrailRenderer>();
        trail.Lifetime = TrailSeconds;
        trail.StartColor = paint.WithAlpha(0.7f);
        trail.EndColor = paint.WithAlpha(0f);
        trail.StartWidth = 0.15f;
        trail.SortingOrder = 2;
        // At 12 sparks a second living 0.5 s, about 6 are alive at once, well under the 16
        // allowed. Raise Capacity along with the rate or lifetime.
        ParticleEmitter sparks = obj.AddComponent(new ParticleEmitter { Capacity = 16 });
        sparks.Sprite = sprites.Soft;
        sparks.EmissionRate = 12f;
        sparks.Lifetime = 0.5f;
        sparks.Speed = 0.8f;
        sparks.StartColor = paint;
        sparks.EndColor = paint.WithAlpha(0f);
        sparks.StartSize = 0.1f;
        sparks.EndSize = 0.02f;
        sparks.SortingOrder = 6;
        DemoWanderer wanderer = obj.AddComponent<DemoWanderer>();
        // Each wanderer takes five draws from MenuRng in this order, so adding or moving a draw
        // changes the path of every later one. The largest radii, 2.6 and 4.5, stay inside the
        // car's default bounds of 2.8 and 5.
        wanderer.Radius = new Vector2(app.MenuRng.Range(1.2f, 2.6f), app.MenuRng.Range(2f, 4.5f));
        wanderer.Frequency = new Vector2(app.MenuRng.Range(0.2f, 0.7f), app.MenuRng.Range(0.2f, 0.7f));
        // DemoWanderer adds the phase to the x angle only, so it changes the loop's shape as well
        // as its starting point.
        wanderer.Phase = app.MenuRng.Range(0f, MathF.Tau);
    }

    private static void AddInterface(GameApp app, bool autopilot)
    {
        GameObject canvas = app.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        AddLabel(app, canvas, "Title", "Дрифт — Drift", new Vector2(0f, -160f), 96f, FontWeight.Heavy, anchorY: 1f);
        // Must match the format in DemoClickCounter.Count, which rewrites the whole text at the
        // first press.
        Label counter = AddLabel(app, canvas, "Clicks", "Нажатий: 0 — Clicks: 0", new Vector2(0f, 360f), 48f, FontWeight.Regular, anchorY: 0f);

        GameObject buttonObj = app.CreateObject("Button", canvas.Transform);
        RectTransform rect = buttonObj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 200f);
        rect.SizeDelta = new Vector2(640f, 160f);
        Image background = buttonObj.AddComponent<Image>();
        background.Color = new Color(0.98f, 0.75f, 0.15f);
        Button button = buttonObj.AddComponent<Button>();
        // Parented to the button, not the canvas, so the caption is placed relative to the button
        // and follows it.
        AddLabel(app, buttonObj, "Caption", "Нажми — Press", Vector2.Zero, 64f, FontWeight.Heavy, anchorY: 0.5f).Color = Color.Black;

        DemoClickCounter clickCounter = buttonObj.AddComponent<DemoClickCounter>();
        clickCounter.Target = counter;
        clickCounter.Source = button;
        clickCounter.Autopilot = autopilot;
        // Autopilot presses also go through the button, so this listener is what makes either kind
        // of press count.
        button.AddListener(clickCounter.Count);
    }

    private static Label AddLabel(GameApp app, GameObject parent, string name, string text, Vector2 position, float size, FontWeight weight, float anchorY)
    {
        GameObject obj = app.CreateObject(name, parent.Transform);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, anchorY);
        rect.AnchoredPosition = position;
        // Height follows the font size, leaving room above and below the line: 96 gives 134.4.
        rect.SizeDelta = new Vector2(1000f, size * 1.4f);
        Label label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Weight = weight;
        label.Alignment = TextAlign.MiddleCenter;
        return label;
    }
}
