using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;

namespace Sideslip.Game.Pursuit;

/// <summary>
/// An off-screen pointer: while its target is off screen it sits on the screen's border toward the
/// target and turns to point at it; once the target is in view, or the run is over, it hides. Its
/// object lives in a UI layer whose rectangle is the whole reference screen; the layer's
/// <see cref="PointerLayout"/> spreads the showing pointers along the border so none covers another.
/// </summary>
public sealed class TargetPosition : Component, IPoolable
{
    private const float RadiansToDegrees = 57.29578f;
    private const float DegreesToRadians = 0.017453292f;

    /// <summary>The target on screen: pixels (x, y) and its distance in front of the camera (z).</summary>
    private Vector3 targetScreenPos;

    /// <summary>The screen's centre in pixels.</summary>
    private Vector3 camMidPos;

    public ObjectRef<Transform> enemyPrefab;

    /// <summary>The visible part, arrow and icon; shown only while the target is off screen.</summary>
    public GameObject im = null!;
    public Image img = null!;

    /// <summary>The icons by <see cref="curImg"/>: 0 bomb, 1 shield, 2 magnet, 3 boost, 4 police car, 5 coin.</summary>
    public Sprite[] sAll = [];
    public int curImg;

    private RectTransform place = null!;
    private PointerLayout layout = null!;
    private Image? arrow;
    private Color arrowTint;
    private int screenWidth;
    private int screenHeight;

    // The arrow's tint as built: a pooled pointer that last showed a pickup turns it back for a police car.
    protected override void Awake()
    {
        arrow = im?.GetComponent<Image>();
        arrowTint = arrow?.Color ?? Color.White;
    }

    /// <summary>A pooled pointer waits for its new target and icon, with the arrow's own tint again.</summary>
    public void OnReuse()
    {
        enemyPrefab = default;
        curImg = 0;
        if (arrow is not null)
        {
            arrow.Color = arrowTint;
        }
    }

    protected override void Start()
    {
        place = GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"pointer '{GameObject.Name}' has no RectTransform");
        // A police pointer keeps its own tint; the others show their icons on a white arrow.
        if (curImg != PointerIcons.Police && arrow is not null)
        {
            arrow.Color = Color.White;
        }
        if (curImg >= 0 && curImg < sAll.Length)
        {
            img.Sprite = sAll[curImg];
        }
        else
        {
            Log.Once(nameof(TargetPosition) + curImg, Engine.Platform.LogLevel.Warning,
                $"pointer icon {curImg} is not one of the {sAll.Length} icons; the pointer keeps its picture");
        }
        layout = Transform.Parent?.GameObject.GetComponent<PointerLayout>()
            ?? throw new InvalidOperationException($"pointer '{GameObject.Name}' is not on a layer with a PointerLayout");
        TakeScreenCentre();
    }

    protected override void Update()
    {
        Camera? camera = App.Painter.MainCamera;
        if (enemyPrefab.Target is not { } enemy || camera is null)
        {
            return;
        }
        // The pointers belong to the chase: the end panel and the menus show none.
        if (!Flow.MainController.isGameStart)
        {
            im.SetActive(false);
            return;
        }
        // A desktop window can be resized mid-run; the centre follows it.
        if (App.Renderer.Width != screenWidth || App.Renderer.Height != screenHeight)
        {
            TakeScreenCentre();
        }
        // The icon stays within a degree of upright whichever way the arrow turns.
        img.Transform.Rotation = MathF.Sin(Transform.Rotation * DegreesToRadians / 2f);

        Vector3 target = enemy.Position;
        Vector2 onScreen = camera.WorldToScreenPoint(target);
        targetScreenPos = new Vector3(onScreen, target.Z - camera.Transform.Position.Z);
        if (targetScreenPos.X >= 0f && targetScreenPos.X <= screenWidth && targetScreenPos.Y >= 0f && targetScreenPos.Y <= screenHeight)
        {
            im.SetActive(false);
            return;
        }
        pointingArrow();
        RotatePointerTowardsTargetPosition(camera, enemy);
    }

    private void TakeScreenCentre()
    {
        screenWidth = App.Renderer.Width;
        screenHeight = App.Renderer.Height;
        camMidPos = new Vector3(screenWidth / 2f, screenHeight / 2f, 0f);
    }

    private void pointingArrow()
    {
        im.SetActive(true);
        Vector3 n = targetScreenPos - camMidPos;
        layout.Ask(this, Vector2.Normalize(new Vector2(n.X, n.Y)));
    }

    /// <summary>Where the layout put this pointer, in reference pixels.</summary>
    internal void PlaceAt(Vector2 reference) => place.AnchoredPosition = reference;

    private void RotatePointerTowardsTargetPosition(Camera camera, Transform enemy)
    {
        Vector3 eye = camera.Transform.Position;
        Vector3 target = enemy.Position;
        float theta = MathF.Atan2(target.Y - eye.Y, target.X - eye.X) * RadiansToDegrees;
        if (theta < 0f)
        {
            theta += 360f;
        }
        Transform.LocalRotation = theta;
    }
}
