using PixelLoop.Engine.Services;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Host;

/// <summary>Haptics for a desktop with speakers: the light tap is heard as a click (unless sound is off), and logged as everywhere.</summary>
public sealed class ClickHaptics : IHaptics
{
    private readonly LoggingHaptics log = new();

    public void LightTap()
    {
        log.LightTap();
        GameSound.Play(GameSound.Tap);
    }
}
