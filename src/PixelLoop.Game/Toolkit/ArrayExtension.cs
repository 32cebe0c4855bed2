using System.Numerics;
using PixelLoop.Engine.Core;

namespace PixelLoop.Game.Toolkit;

/// <summary>Random picks, shuffles, iteration and nearest-element searches over arrays and lists.</summary>
public static class ArrayExtension
{
    /// <summary>A uniformly chosen element from the engine's generator; default when empty; a single element is returned without drawing.</summary>
    public static T? GetRandom<T>(this T[] array) => array.Length switch
    {
        0 => default,
        1 => array[0],
        _ => array[Rng.Range(0, array.Length)],
    };

    /// <inheritdoc cref="GetRandom{T}(T[])"/>
    public static T? GetRandom<T>(this List<T> list) => list.Count switch
    {
        0 => default,
        1 => list[0],
        _ => list[Rng.Range(0, list.Count)],
    };

    /// <summary>Calls <paramref name="action"/> for each element in order, skipping empty elements; an absent array does nothing.</summary>
    public static void ForEach<T>(this T[]? array, Action<T>? action)
    {
        if (array is null || action is null)
            return;
        for (var i = 0; i < array.Length; i++)
        {
            if (array[i] is { } element)
                action(element);
        }
    }

    /// <summary>Calls <paramref name="action"/> with each element and its index, skipping empty elements.</summary>
    public static void RepeatArray<T>(this T[] array, Action<T, int>? action)
    {
        if (action is null)
            return;
        for (var i = 0; i < array.Length; i++)
        {
            if (array[i] is { } element)
                action(element, i);
        }
    }

    /// <summary>A new array with the elements in random order; the input is not changed.</summary>
    public static T[] Shuffle<T>(this T[] array)
    {
        var shuffled = (T[])array.Clone();
        ShuffleInPlace(shuffled);
        return shuffled;
    }

    /// <summary>A new list with the elements in random order; the input is not changed.</summary>
    public static List<T> Shuffle<T>(this List<T> list)
    {
        var shuffled = list.ToArray();
        ShuffleInPlace(shuffled);
        return new List<T>(shuffled);
    }

    /// <summary>The element nearest to <paramref name="transform"/>'s world position; ties keep the earlier one; null when empty.</summary>
    public static T? GetClosest<T>(this T[] array, Transform transform) where T : Component =>
        GetClosest(array, transform.Position);

    /// <inheritdoc cref="GetClosest{T}(T[], Transform)"/>
    public static T? GetClosest<T>(this List<T> list, Transform transform) where T : Component =>
        GetClosest(list, transform.Position);

    /// <summary>The element nearest to <paramref name="position"/>; ties keep the earlier one; null when empty.</summary>
    public static T? GetClosest<T>(this T[] array, Vector3 position) where T : Component
    {
        T? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < array.Length; i++)
        {
            var d = Vector3.DistanceSquared(array[i].Transform.Position, position);
            if (d < bestDistance)
            {
                best = array[i];
                bestDistance = d;
            }
        }
        return best;
    }

    /// <inheritdoc cref="GetClosest{T}(T[], Vector3)"/>
    public static T? GetClosest<T>(this List<T> list, Vector3 position) where T : Component
    {
        T? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < list.Count; i++)
        {
            var d = Vector3.DistanceSquared(list[i].Transform.Position, position);
            if (d < bestDistance)
            {
                best = list[i];
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>A new list of the elements strictly closer than <paramref name="radius"/> to <paramref name="position"/>, in list order.</summary>
    public static List<T> GetClosest<T>(this List<T> list, Vector3 position, float radius) where T : Component
    {
        var within = new List<T>();
        for (var i = 0; i < list.Count; i++)
        {
            if (Vector3.Distance(list[i].Transform.Position, position) < radius)
                within.Add(list[i]);
        }
        return within;
    }

    /// <summary>The point nearest to <paramref name="position"/>; ties keep the earlier one; (0, 0, 0) when empty.</summary>
    public static Vector3 GetClosest(this Vector3[] points, Vector3 position)
    {
        var best = Vector3.Zero;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < points.Length; i++)
        {
            var d = Vector3.DistanceSquared(points[i], position);
            if (d < bestDistance)
            {
                best = points[i];
                bestDistance = d;
            }
        }
        return best;
    }

    // One random key per element and a stable sort by it. A fresh generator per call keeps shuffles out of the
    // seeded engine stream; it is seeded by the system rather than the clock, so two shuffles in one clock tick differ.
    private static void ShuffleInPlace<T>(T[] items)
    {
        var random = new Random();
        var keys = new long[items.Length];
        for (var i = 0; i < items.Length; i++)
            keys[i] = ((long)random.Next() << 32) | (uint)i; // the index in the low bits makes equal keys keep their order
        Array.Sort(keys, items);
    }
}
