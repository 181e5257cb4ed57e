using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Physics;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Vehicle;

namespace Sideslip.Game.Scenes;

/// <summary>
/// A test ground for the vehicle-dynamics car: a large flat pad with markings, cones to push and
/// blocks to hit, one car driven by the keyboard (W/S, A/D, Space, A/Z shifts) or by on-screen
/// buttons, its telemetry overlay, and Esc back to the game.
/// </summary>
public static class VehicleLab
{
    public const string Name = "VehicleLab";
    public const string BackScene = "BootScene";

    // World units are metres. Gravity is only the cars' weight: every moving body here ignores it.
    internal static readonly Vector2 Gravity = new(0f, -9.81f);
    // A small car: the model's yaw rate, integrated at the 0.02 s step, is steady only above a speed
    // that grows with the square of the (doubled) axle distances. With the axles half a unit from the
    // marker that speed is 1, below which the model cuts the yaw rate anyway; longer cars wobble.
    internal const float CarMass = 1500f;
    private const float CarAngularDrag = 5f;
    private const float AxleOffset = 0.5f;
    private const float TireOffset = 0.5f;
    // The body's picture lies along the car (its nose is the picture's +x): length, then width.
    private static readonly Vector2 CarPictureSize = new(2.1f, 1.05f);
    private const float CarPictureTurn = 90f;
    private static readonly Vector2 CarColliderSize = new(1.1f, 2.1f);
    private static readonly Vector2 TireSize = new(0.2f, 0.4f);
    private const float MarkerSize = 0.2f;
    private static readonly Color AxleColor = new(0.2f, 0.2f, 0.22f);

    // The pad is walled in GroundSize across; the ground under the camera is a patch of the game's
    // tiles, GroundPatch a side, that moves by whole tiles as the car drives.
    private const float GroundSize = 200f;
    private const int GroundPatch = 5;
    private const float GridSpacing = 10f;
    private const float GridLineWidth = 0.08f;
    private const float WallThickness = 2f;
    private static readonly Color GridColor = new(1f, 1f, 1f, 0.15f);
    private static readonly Color MarkingColor = new(1f, 1f, 1f, 0.85f);
    private static readonly Vector2 SkidpadCentre = new(-35f, 30f);
    private const float SkidpadDiameter = 30f;
    private const float StripHalfWidth = 3f;
    private const float StripLength = 80f;

    private const float ConeRadius = 0.25f;
    private const float ConeMass = 8f;
    private const float ConeDrag = 3f;
    private const float SlalomX = 20f;
    private const float SlalomStart = 8f;
    private const float SlalomGap = 7f;
    private const int SlalomCones = 10;
    private static readonly (Vector2 Position, Vector2 Size)[] Blocks =
    [
        (new(-30f, -30f), new(8f, 2f)),
        (new(20f, -40f), new(4f, 4f)),
        (new(-10f, 60f), new(3f, 3f)),
        (new(55f, -10f), new(2f, 12f)),
    ];

    private const float CameraSize = 7f;

    // The camera looks a little left of the car, so the car drives right of the telemetry overlay at
    // the top left even in the narrow portrait window.
    private const float CameraLead = -2.3f;
    private static readonly Color Sky = new(0.12f, 0.13f, 0.15f);

    private static readonly Vector2 ButtonSize = new(300f, 150f);
    // Button centres in reference pixels from their anchor: the driving rows at the bottom, the lab's own at the top right.
    private const float ButtonGap = 340f;
    private const float BottomRow = 155f;
    private const float SecondRow = 335f;
    private static readonly Vector2 InputModeAt = new(-170f, -95f);
    private static readonly Vector2 ExitAt = new(-170f, -265f);
    private static readonly Color ButtonColor = new(0.1f, 0.1f, 0.12f, 0.7f);
    private const float ButtonFontSize = 44f;

    public static SceneDefinition Scene(VehicleLabArt art, VehicleResources resources) =>
        new(Name, app => Build(app, art, resources));

    private static void Build(GameApp app, VehicleLabArt art, VehicleResources resources)
    {
        app.Physics.Gravity = Gravity;
        GameObject view = BuildCamera(app);
        BuildGround(app, art, view.Transform);
        BuildObstacles(app, art);
        // Before the car: its overlay then draws over the backdrop.
        TelemetryBackdrop backdrop = app.CreateObject("TelemetryBackdrop").AddComponent<TelemetryBackdrop>();
        Car car = BuildCar(app, art, resources, Vector3.Zero, 0f);
        car.IsPlayerControlled = true;
        car.IsPlayerControlled2 = true;
        backdrop.Car = car;
        BuildControls(app, car);
    }

    private static void BuildGround(GameApp app, VehicleLabArt art, Transform view)
    {
        GameObject ground = app.CreateObject("Ground");
        GroundTiling tiling = ground.AddComponent<GroundTiling>();
        tiling.Follow = view;
        tiling.TileSize = ArtSizes.GroundTileUnits;
        for (int row = 0; row < GroundPatch; row++)
        {
            for (int column = 0; column < GroundPatch; column++)
            {
                GameObject tile = app.CreateObject("GroundTile", ground.Transform);
                tile.Transform.LocalPosition = new Vector3((column - GroundPatch / 2) * tiling.TileSize, (row - GroundPatch / 2) * tiling.TileSize, 0f);
                Picture(tile, art.Ground, new Vector2(tiling.TileSize), Color.White, -20);
            }
        }
        float half = GroundSize / 2f;
        for (float at = -half; at <= half; at += GridSpacing)
        {
            Decal(app, "GridLine", art.Line, new Vector2(at, 0f), new Vector2(GridLineWidth, GroundSize), GridColor, -15);
            Decal(app, "GridLine", art.Line, new Vector2(0f, at), new Vector2(GroundSize, GridLineWidth), GridColor, -15);
        }
        // A drag strip up from the start, its start line just ahead of the car.
        Decal(app, "StartLine", art.Line, new Vector2(0f, 2f), new Vector2(StripHalfWidth * 2f, 0.25f), MarkingColor, -10);
        Vector2 edgeSize = new(0.15f, StripLength);
        Decal(app, "StripEdge", art.Line, new Vector2(-StripHalfWidth, StripLength / 2f - 5f), edgeSize, MarkingColor, -10);
        Decal(app, "StripEdge", art.Line, new Vector2(StripHalfWidth, StripLength / 2f - 5f), edgeSize, MarkingColor, -10);
        Decal(app, "Skidpad", art.Ring, SkidpadCentre, new Vector2(SkidpadDiameter), MarkingColor, -10);
    }

    private static void Decal(GameApp app, string name, Sprite sprite, Vector2 position, Vector2 size, Color color, int order)
    {
        GameObject obj = app.CreateObject(name);
        obj.Transform.Position = new Vector3(position, 0f);
        Picture(obj, sprite, size, color, order);
    }

    private static void BuildObstacles(GameApp app, VehicleLabArt art)
    {
        for (int i = 0; i < SlalomCones; i++)
        {
            Cone(app, art, new Vector2(SlalomX, SlalomStart + SlalomGap * i));
        }
        foreach ((Vector2 position, Vector2 size) in Blocks)
        {
            Block(app, art, position, size);
        }
        float edge = (GroundSize + WallThickness) / 2f;
        float span = GroundSize + 2f * WallThickness;
        Block(app, art, new Vector2(0f, edge), new Vector2(span, WallThickness));
        Block(app, art, new Vector2(0f, -edge), new Vector2(span, WallThickness));
        Block(app, art, new Vector2(edge, 0f), new Vector2(WallThickness, span));
        Block(app, art, new Vector2(-edge, 0f), new Vector2(WallThickness, span));
    }

    /// <summary>A light cone the car can knock about.</summary>
    private static void Cone(GameApp app, VehicleLabArt art, Vector2 position)
    {
        GameObject cone = app.CreateObject("Cone");
        cone.Transform.Position = new Vector3(position, 0f);
        Rigidbody2D body = cone.AddComponent<Rigidbody2D>();
        body.IgnoreGravity = true;
        body.Drag = ConeDrag;
        body.AngularDrag = ConeDrag;
        cone.AddComponent<CircleCollider2D>().Radius = ConeRadius;
        body.Mass = ConeMass;
        Picture(cone, art.Cone, new Vector2(ConeRadius * 2f), Color.White, 5);
    }

    /// <summary>A fixed block: a collider without a body of its own stays where it is put.</summary>
    private static void Block(GameApp app, VehicleLabArt art, Vector2 position, Vector2 size)
    {
        GameObject block = app.CreateObject("Block");
        block.Transform.Position = new Vector3(position, 0f);
        block.AddComponent<BoxCollider2D>().Size = size;
        Picture(block, art.Block, size, Color.White, 5);
    }

    /// <summary>
    /// The car and the parts the model looks up by name: the centre-of-gravity marker, two axles with an
    /// "Axle" bar and two tires each, and the engine. Call inside a scene build (or <see cref="GameApp.Build"/>).
    /// </summary>
    internal static Car BuildCar(GameApp app, VehicleLabArt art, VehicleResources resources, Vector3 position, float rotation)
    {
        GameObject root = app.CreateObject("Car");
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        Rigidbody2D body = root.AddComponent<Rigidbody2D>();
        body.IgnoreGravity = true;
        body.AngularDrag = CarAngularDrag;
        root.AddComponent<BoxCollider2D>().Size = CarColliderSize;
        body.Mass = CarMass;
        GameObject picture = app.CreateObject("Body", root.Transform);
        picture.Transform.LocalRotation = CarPictureTurn;
        Picture(picture, art.Car, CarPictureSize, Color.White, 10);

        GameObject marker = app.CreateObject("CenterOfGravity", root.Transform);
        Picture(marker, art.Dot, new Vector2(MarkerSize), Color.White, 12);

        BuildAxle(app, art, resources, root, "AxleFront", AxleOffset);
        BuildAxle(app, art, resources, root, "AxleRear", -AxleOffset);
        app.CreateObject("Engine", root.Transform).AddComponent<Vehicle.Engine>();
        return root.AddComponent<Car>();
    }

    private static void BuildAxle(GameApp app, VehicleLabArt art, VehicleResources resources, GameObject car, string name, float offset)
    {
        GameObject axle = app.CreateObject(name, car.Transform);
        axle.Transform.LocalPosition = new Vector3(0f, offset, 0f);
        GameObject bar = app.CreateObject("Axle", axle.Transform);
        Picture(bar, art.Line, new Vector2(TireOffset * 2f, 0.06f), AxleColor, 8);
        BuildTire(app, art, resources, axle, "TireLeft", -TireOffset);
        BuildTire(app, art, resources, axle, "TireRight", TireOffset);
        axle.AddComponent<Axle>();
    }

    private static void BuildTire(GameApp app, VehicleLabArt art, VehicleResources resources, GameObject axle, string name, float offset)
    {
        GameObject tire = app.CreateObject(name, axle.Transform);
        tire.Transform.LocalPosition = new Vector3(offset, 0f, 0f);
        tire.AddComponent<Tire>().Resources = resources;
        Picture(tire, art.Tire, TireSize, Color.White, 9);
    }

    private static void Picture(GameObject obj, Sprite sprite, Vector2 size, Color color, int order)
    {
        SpriteRenderer r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.Color = color;
        r.SortingOrder = order;
    }

    /// <summary>The car carries its anchor along; the camera rides on it.</summary>
    private static GameObject BuildCamera(GameApp app)
    {
        GameObject anchor = app.CreateObject("CameraView");
        GameObject eye = app.CreateObject("Main Camera", anchor.Transform);
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.LocalPosition = new Vector3(CameraLead, 0f, -10f);
        Camera camera = eye.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = Sky;
        return anchor;
    }

    private static void BuildControls(GameApp app, Car car)
    {
        GameObject canvas = app.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        Vector2 bottom = new(0.5f, 0f);
        UiButton(app, canvas, "TurnLeft", "Left", bottom, new Vector2(-ButtonGap, BottomRow), car.TurnLeft);
        UiButton(app, canvas, "Untap", "Straight", bottom, new Vector2(0f, BottomRow), car.Untap);
        UiButton(app, canvas, "TurnRight", "Right", bottom, new Vector2(ButtonGap, BottomRow), car.TurnRight);
        UiButton(app, canvas, "SetRunB", "Reverse", bottom, new Vector2(-ButtonGap, SecondRow), car.SetRunB);
        UiButton(app, canvas, "UnSetRun", "Idle", bottom, new Vector2(0f, SecondRow), car.UnSetRun);
        UiButton(app, canvas, "SetRunF", "Forward", bottom, new Vector2(ButtonGap, SecondRow), car.SetRunF);

        VehicleLabControls controls = canvas.AddComponent<VehicleLabControls>();
        controls.Car = car;
        Vector2 topRight = new(1f, 1f);
        controls.InputModeLabel = UiButton(app, canvas, "InputMode", "", topRight, InputModeAt, controls.ToggleInput);
        UiButton(app, canvas, "Exit", "Exit", topRight, ExitAt, controls.Exit);
    }

    /// <summary>A button centred at an offset from an anchor of the screen, with its caption; returns the caption's label.</summary>
    private static Label UiButton(GameApp app, GameObject canvas, string name, string caption, Vector2 anchor, Vector2 offset, Action onClick)
    {
        GameObject obj = app.CreateObject(name, canvas.Transform);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = offset;
        rect.SizeDelta = ButtonSize;
        obj.AddComponent<Image>().Color = ButtonColor;
        obj.AddComponent<Button>().AddListener(onClick);

        GameObject text = app.CreateObject("Text", obj.Transform);
        RectTransform textRect = text.AddComponent<RectTransform>();
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.SizeDelta = Vector2.Zero;
        Label label = text.AddComponent<Label>();
        label.Text = caption;
        label.FontSize = ButtonFontSize;
        label.RichText = false;
        return label;
    }
}
