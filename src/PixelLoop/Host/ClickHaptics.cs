using PixelLoop.Engine.Services;

namespace PixelLoop.Host;

/// <summary>Haptics for a desktop with speakers: the light tap is heard as a click, and logged as everywhere.</summary>
public sealed class ClickHaptics(ClickSound click) : IHaptics
{
    private readonly LoggingHaptics log = new();

    public void LightTap()
    {
        log.LightTap();
        click.Play();
    }
}
