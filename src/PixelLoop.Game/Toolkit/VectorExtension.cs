using System.Numerics;
using PixelLoop.Engine.Core;

namespace PixelLoop.Game.Toolkit;

/// <summary>Vector conveniences: random points from the engine's generator, and a step towards a target.</summary>
public static class VectorExtension
{
    /// <summary>A random point inside the sphere of <paramref name="radius"/>.</summary>
    public static Vector3 RandomPoint(float radius) => Rng.InsideUnitSphere() * radius;

    /// <summary>A point in a random direction at a uniform random distance in [<paramref name="minRadius"/>, <paramref name="maxRadius"/>].</summary>
    public static Vector2 RandomPoint(float minRadius, float maxRadius)
    {
        var point = Rng.InsideUnitCircle();
        // The centre itself has no direction; normalising it would give NaN.
        while (point == Vector2.Zero)
            point = Rng.InsideUnitCircle();
        return Vector2.Normalize(point) * Rng.Range(minRadius, maxRadius);
    }

    /// <summary>At most <paramref name="maxDistance"/> from <paramref name="current"/> towards <paramref name="target"/>, landing on it when that is close enough.</summary>
    internal static Vector3 StepTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var toTarget = target - current;
        var distance = toTarget.Length();
        if (distance <= maxDistance || distance == 0f)
            return target;
        return current + toTarget / distance * maxDistance;
    }
}
