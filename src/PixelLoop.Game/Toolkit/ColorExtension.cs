using PixelLoop.Engine.Core;

namespace PixelLoop.Game.Toolkit;

/// <summary>Colour tweaks.</summary>
public static class ColorExtension
{
    /// <summary>Adds <paramref name="value"/> to r, g and b (positive lightens, negative darkens); alpha untouched, no clamping.</summary>
    public static Color ModifyColor(this Color c, float value) => new(c.R + value, c.G + value, c.B + value, c.A);

    public static Color SetAlpha(this Color color, float alpha) => color with { A = alpha };
}
