using PixelLoop.Engine.Core;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Effects;

/// <summary>
/// The rim drawn round a label's letters so that they read on any ground: dark or white, whichever stands out more
/// from both the letters and the ground behind them, so that the rimmed letters stand out from the ground even where
/// their own colour is the ground's.
/// </summary>
public static class LabelRim
{
    public static readonly Color Dark = Color.FromBytes(0x2B, 0x2D, 0x42);
    public static readonly Color Light = Color.White;

    /// <summary>Rim width as a share of the letters' size.</summary>
    public const float WidthShare = 0.08f;

    public static Color For(Color letter, Color ground) =>
        MathF.Min(Contrast(letter, Dark), Contrast(Dark, ground)) >= MathF.Min(Contrast(letter, Light), Contrast(Light, ground))
            ? Dark
            : Light;

    /// <summary>The rim for letters over the level's ground (the theme's background), or over a mid-grey without a theme.</summary>
    public static Color For(Color letter) => For(letter, Ground());

    private static Color Ground() =>
        WorldManager.instance?.worldVisual is { } theme ? theme.currentVisual.background : MidGrey;

    private static readonly Color MidGrey = Color.FromBytes(0x80, 0x80, 0x80);

    /// <summary>The contrast ratio of two colours, 1 (the same lightness) to 21 (black on white).</summary>
    public static float Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>Relative luminance of an sRGB colour, 0 for black to 1 for white.</summary>
    public static float Luminance(Color color) =>
        0.2126f * Linear(color.R) + 0.7152f * Linear(color.G) + 0.0722f * Linear(color.B);

    private static float Linear(float channel) =>
        channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
