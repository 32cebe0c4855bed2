using System.Numerics;
using PixelLoop.Engine.Core;

namespace PixelLoop.Game.Toolkit;

/// <summary>Vector conveniences: random points from the engine's generator, component replacement, clamping, scaling about a pivot.</summary>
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

    public static Vector3 SetX(this Vector3 vector, float v) => vector with { X = v };

    public static Vector3 SetY(this Vector3 vector, float v) => vector with { Y = v };

    public static Vector3 SetZ(this Vector3 vector, float v) => vector with { Z = v };

    /// <summary>
    /// Sets the local scale to <paramref name="newScale"/> and moves the object so that <paramref name="pivot"/> (in its
    /// parent's space) stays where it was. The ratio is taken on the x axis only.
    /// </summary>
    public static void ScaleAround(Transform target, Vector3 pivot, Vector3 newScale)
    {
        var oldScaleX = target.LocalScale.X;
        target.LocalScale = newScale;
        // From a zero scale there is no ratio; moving by an infinite one would put the object at infinity.
        if (oldScaleX == 0f)
            return;
        var ratio = newScale.X / oldScaleX;
        target.LocalPosition = pivot + (target.LocalPosition - pivot) * ratio;
    }

    /// <summary>Each component clamped to [−radius / 2, radius / 2].</summary>
    public static Vector3 Clamp(this Vector3 vector, float radius)
    {
        var half = radius / 2f;
        return Vector3.Clamp(vector, new Vector3(-half), new Vector3(half));
    }

    /// <summary>Each component clamped to [−radius.c, radius.c] of its own axis.</summary>
    public static Vector3 Clamp(this Vector3 vector, Vector3 radius) => Vector3.Clamp(vector, -radius, radius);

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
