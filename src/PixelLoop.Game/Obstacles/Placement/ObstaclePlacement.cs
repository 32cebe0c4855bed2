using System.Numerics;
using PixelLoop.Engine.Core;

namespace PixelLoop.Game.Obstacles.Placement;

/// <summary>
/// A checked obstacle of a level: where it stands in its world, how it is turned (Euler degrees), how hard and how
/// often it hits, and in each kind's record the values its kind read from the level file.
/// </summary>
public abstract record ObstaclePlacement(Vector3 Position, Vector3 Rotation, ObstacleHits Hits)
{
    /// <summary>The kind's name, as level files write it.</summary>
    public abstract string Kind { get; }

    /// <summary>Makes the obstacle under <paramref name="parent"/>, the world's root, placed and turned.</summary>
    public abstract Obstacle Build(Transform parent);

    /// <summary>Places an obstacle made from a template and gives it this placement's hits.</summary>
    protected T Place<T>(SceneObject instance) where T : Obstacle
    {
        instance.Transform.LocalPosition = Position;
        instance.Transform.LocalEulerAngles = Rotation;
        var obstacle = instance.RequireComponent<T>();
        obstacle.sawDamage = Hits.Damage;
        obstacle.hitDelay = Hits.Delay;
        return obstacle;
    }
}
