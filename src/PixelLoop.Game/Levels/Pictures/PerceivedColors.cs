using PixelLoop.Engine.Core;

namespace PixelLoop.Game.Levels.Pictures;

/// <summary>
/// How far apart two colours look: the CIE 1976 colour difference ΔE*ab, the distance between them in CIE L*a*b*
/// (sRGB, D65 white). About 2.3 is the least difference an eye can see side by side; two cubes on the floor, under light
/// and shade and a few steps apart, need several times that to be told apart at a glance.
/// </summary>
public static class PerceivedColors
{
    /// <summary>Colours nearer than this pass for one another on the floor.</summary>
    public const float JustNoticeable = 10f;

    public static float DeltaE(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>
    /// <paramref name="palette"/> without the colours that look like another: commonest first among
    /// <paramref name="colors"/> (each counted for the palette colour nearest it), a colour is kept only when it lies
    /// at least <see cref="JustNoticeable"/> from every colour kept before it. The kept colours are the palette's own.
    /// </summary>
    public static Color[] MergeAlike(Color[] palette, IReadOnlyList<Color> colors)
    {
        var counts = new int[palette.Length];
        for (var i = 0; i < colors.Count; i++)
            counts[MedianCut.Nearest(colors[i], palette)]++;
        var order = Enumerable.Range(0, palette.Length).OrderByDescending(i => counts[i]).ThenBy(i => i);
        var kept = new List<Color>();
        foreach (var i in order)
        {
            if (kept.TrueForAll(color => DeltaE(color, palette[i]) >= JustNoticeable))
                kept.Add(palette[i]);
        }
        return [.. kept];
    }

    private static (float L, float A, float B) Lab(Color color)
    {
        var (r, g, b) = (Linear(color.R), Linear(color.G), Linear(color.B));
        // sRGB primaries to XYZ, each divided by the D65 white's component.
        var x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        var y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        var z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        var (fx, fy, fz) = (F(x), F(y), F(z));
        return (116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    private static float Linear(float channel) =>
        channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);

    private static float F(float t) => t > 216f / 24389f ? MathF.Cbrt(t) : (24389f / 27f * t + 16f) / 116f;
}
