using System.Numerics;
using PixelLoop.Engine.Animation;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.Support;

/// <summary>Cube animations for tests that time them.</summary>
internal static class TestCubes
{
    /// <summary>Every animation 0.1 s, linear; cubes rest at 0.5, fly at 0.8, land at 1, vanish at 0.</summary>
    public static PixelItemPreset Quick { get; } = new()
    {
        defaultSettings = Settings(0.5f),
        pickupSettings = Settings(0.4f),
        destroySettings = Settings(0f),
        aboveSettings = Settings(0.8f),
        itemPlacedSettings = Settings(1f),
    };

    private static PixelItemPreset.Settings Settings(float scale) => new()
    {
        duration = 0.1f, curve = EasingCurve.Linear(0f, 0f, 1f, 1f), scale = new Vector3(scale),
    };
}
