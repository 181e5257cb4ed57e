using Sideslip.Engine.Physics;

namespace Sideslip.Game.Scenes.World;

/// <summary>
/// The chase's physics layers. Near-miss areas and pickups touch only the player's car, which stays on
/// the default layer: their triggers would otherwise overlap the police crowding round the car on every
/// step, and the physics tests every such overlap with a fresh list. The blast touches police only, so
/// a new car made while it still grows is not shoved.
/// </summary>
internal static class ChaseLayers
{
    internal const int Player = 0;
    internal const int Blast = 10;
    internal const int NearMiss = 11;
    internal const int Police = 12;
    internal const int Pickup = 13;
    private const int LayerCount = 32;

    public static void KeepApart(PhysicsWorld physics)
    {
        for (int layer = 0; layer < LayerCount; layer++)
        {
            if (layer != Player)
            {
                physics.IgnoreLayerCollision(NearMiss, layer);
                physics.IgnoreLayerCollision(Pickup, layer);
            }
        }
        physics.IgnoreLayerCollision(Blast, Player);
    }
}
