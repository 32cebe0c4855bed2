using System.Numerics;

namespace PixelLoop.Game.Toolkit;

/// <summary>Integer remainders that wrap into range, and the quadratic curve every jump follows.</summary>
public static class MathExtension
{
    /// <summary>The non-negative remainder of <paramref name="t"/> by <paramref name="length"/>; same as <see cref="Mod"/>.</summary>
    public static int Repeat(int t, int length) => Mod(t, length);

    /// <summary>
    /// The remainder of <paramref name="a"/> by <paramref name="b"/> moved up by <paramref name="b"/> when negative,
    /// so indices into a loop wrap around: Mod(−1, 5) = 4. A zero <paramref name="b"/> leaves <paramref name="a"/> as it is.
    /// </summary>
    public static int Mod(int a, int b)
    {
        if (b == 0)
            return a;
        var r = a % b;
        if (r < 0)
            r += b;
        return r;
    }

    /// <summary>The point at <paramref name="t"/> (clamped to [0, 1]) of the quadratic Bézier curve from a to c pulled towards b.</summary>
    public static Vector3 Curve(Vector3 a, Vector3 b, Vector3 c, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var ab = Lerp(a, b, t);
        var bc = Lerp(b, c, t);
        return Lerp(ab, bc, t);
    }

    /// <summary>
    /// <paramref name="nodes"/> points along the curve, element k at (k + 1) / nodes: the start point is left out and the
    /// last element is <paramref name="pointC"/> itself.
    /// </summary>
    public static Vector3[] CreatePath(Vector3 pointA, Vector3 pointB, Vector3 pointC, int nodes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(nodes);
        var path = new Vector3[nodes];
        for (var k = 0; k < nodes; k++)
            path[k] = Curve(pointA, pointB, pointC, PathFraction(k, nodes));
        return path;
    }

    /// <summary>The curve parameter of element <paramref name="k"/> of a path of <paramref name="nodes"/> points.</summary>
    internal static float PathFraction(int k, int nodes) => (k + 1) / (float)nodes;

    // Weighted form rather than a + (b − a)·t, so t = 1 gives b bit for bit and a jump lands exactly on its end point.
    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
}
