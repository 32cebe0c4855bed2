using PixelLoop.Host;
using PixelLoop.Launch;

namespace PixelLoop;

/// <summary>Runs the game in its window until it is closed, stopped, or has run the frames asked for.</summary>
public static class WindowedLoop
{
    public const int Failure = 1;

    public static int Run(IGameWindow window, LaunchOptions options, StopSignal stop)
    {
        for (var frame = 1; !window.CloseRequested && !stop.IsRequested; frame++)
        {
            window.Step();
            var last = frame == options.Frames;
            if (!window.Draw(last ? options.ScreenshotPath : null, options.DataDirectory))
                return Failure;
            if (last)
                break;
        }
        return 0;
    }
}
