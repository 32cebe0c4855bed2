using System.Numerics;

namespace PixelLoop.Demo;

/// <summary>
/// The demo's closed track on the floor: a rounded square (a superellipse), wider across than deep so it
/// fills a portrait view. Phase 0 to 1 goes once round, clockwise seen from above.
/// </summary>
public static class LoopCurve
{
    public const float HalfWidth = 3.4f;
    public const float HalfDepth = 4.2f;

    // Exponent 2/n of a superellipse of degree n = 4.
    private const float Roundness = 0.5f;

    public static Vector3 At(float phase, float height = 0f)
    {
        var angle = phase * MathF.Tau;
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(
            HalfWidth * MathF.Sign(sin) * MathF.Pow(MathF.Abs(sin), Roundness),
            height,
            HalfDepth * MathF.Sign(cos) * MathF.Pow(MathF.Abs(cos), Roundness));
    }

    /// <summary>Fills <paramref name="points"/> with evenly spaced phases round the loop.</summary>
    public static void Sample(Span<Vector3> points, float height)
    {
        for (var i = 0; i < points.Length; i++)
            points[i] = At(i / (float)points.Length, height);
    }
}
