using System.Numerics;
using Sideslip.Engine.Core;

namespace Sideslip.Game.Pursuit;

/// <summary>
/// Keeps a patch of ground tiles under the camera: the patch jumps by whole tiles, so the pattern
/// stays put in the world while the car drives on for ever.
/// </summary>
public sealed class GroundTiling : Component
{
    /// <summary>What the ground stays under: the camera rig.</summary>
    public Transform Follow = null!;
    public float TileSize = 8f;

    protected override void LateUpdate()
    {
        Vector3 at = Follow.Position;
        Transform.Position = new Vector3(Snap(at.X), Snap(at.Y), 0f);
    }

    private float Snap(float v) => MathF.Round(v / TileSize) * TileSize;
}
