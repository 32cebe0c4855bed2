using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Physics;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Obstacles.Prefabs;

/// <summary>
/// What the obstacle templates share: the level theme's obstacle materials and the trigger volume an obstacle's moving
/// part carries to hit what it meets. Place an obstacle beside the path.
/// </summary>
public static class ObstacleParts
{
    public static Material Body => WorldVisual.SharedMaterials.obstacles;
    public static Material Inner => WorldVisual.SharedMaterials.obstacleSawInner;
    public static Material Striking => WorldVisual.SharedMaterials.obstacleMalletAndClock;

    public static void Trigger(SceneObject holder, Vector3 size, Vector3 center)
    {
        var volume = holder.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        volume.Center = center;
    }
}
