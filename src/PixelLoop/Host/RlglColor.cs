/*
 * Clamps and rounds float colours to bytes for raylib, while Multiply tints in unclamped floats
 * before that conversion.
 */
using Raylib_cs;
using EngineColor = PixelLoop.Engine.Core.Color;

namespace PixelLoop.Host;

/// <summary>Conversions of the engine's float colours to what raylib takes.</summary>
public static class RlglColor
{
    public static Color ToRaylib(EngineColor color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static void Set(EngineColor color) => Rlgl.Color4ub(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Clamping first keeps the cast within 0 to 255; 0.5 gives 127.5, which rounds to 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
