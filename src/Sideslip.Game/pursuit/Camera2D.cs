using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;

namespace Sideslip.Game.Pursuit;

/// <summary>
/// Fits the main camera to a framed area: the area fills the screen in its tighter direction and the
/// camera is centred on it. It sits on the main camera's object, which it moves, and refits whenever
/// the area moves or is rescaled.
/// </summary>
public sealed class Camera2D : Component
{
    // Two vectors closer than this (squared) count as the same.
    private const float SameSquared = 1e-10f;

    /// <summary>The area to frame: a unit box whose local scale x and y are its width and height.</summary>
    public Transform? Area;

    private Vector3 CurrentPosition;
    private Vector3 CurrentScale;

    protected override void LateUpdate()
    {
        if (Area is null)
        {
            return;
        }
        Vector3 position = Area.Position;
        Vector3 scale = Area.LocalScale;
        if (Vector3.DistanceSquared(position, CurrentPosition) < SameSquared
            && Vector3.DistanceSquared(scale, CurrentScale) < SameSquared)
        {
            return;
        }
        CurrentPosition = position;
        CurrentScale = scale;
        Set();
    }

    /// <summary>Fits the camera to the area now.</summary>
    public void Set()
    {
        Camera? main = App.Painter.MainCamera;
        if (Area is null || main is null)
        {
            return;
        }
        float sx = Area.LocalScale.X, sy = Area.LocalScale.Y;
        float w = App.Renderer.Width, h = App.Renderer.Height;
        // Screen pixels per area unit in each direction (per hundred, a factor that cancels out):
        // the smaller one says which side of the area must fill the screen.
        float widthFit = w / (100f * sx);
        float heightFit = h / (100f * sy);
        main.OrthographicSize = widthFit < heightFit
            ? sy / 2f * heightFit / widthFit
            : sy / 2f;

        Vector3 p = Area.Position with { Z = 0f };
        Vector3 q = main.ScreenToWorldPoint(new Vector2(w / 2f, h / 2f));
        Transform.Position += p - q;
    }
}
