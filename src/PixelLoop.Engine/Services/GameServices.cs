namespace PixelLoop.Engine.Services;

/// <summary>The platform services the game calls; the program may replace the defaults.</summary>
public static class GameServices
{
    public static IHaptics Haptics { get; set; } = new LoggingHaptics();
    public static IPublisherKit Publisher { get; set; } = new LoggingPublisherKit();
    public static ISoundPlayer Sound { get; set; } = new SilentSoundPlayer();

    internal static void Reset()
    {
        Haptics = new LoggingHaptics();
        Publisher = new LoggingPublisherKit();
        Sound = new SilentSoundPlayer();
    }
}
