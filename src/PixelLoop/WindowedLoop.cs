using PixelLoop.Engine;
using PixelLoop.Host;
using PixelLoop.Launch;

namespace PixelLoop;

/// <summary>
/// Runs the game in its window until it is closed, stopped, quit from the pause panel, or has run the frames asked
/// for. Frames are the game's fixed steps, as in a headless run, so that <c>--frames N --screenshot</c> shows the
/// state a headless run reaches after N frames.
/// </summary>
public static class WindowedLoop
{
    public const int Failure = 1;

    public static int Run(IGameWindow window, LaunchOptions options, StopSignal stop)
    {
        var stepped = 0;
        while (!window.CloseRequested && !stop.IsRequested && !Runtime.QuitRequested)
        {
            stepped += window.Step(options.Frames is { } frames ? frames - stepped : int.MaxValue);
            var last = stepped == options.Frames;
            if (!window.Draw(last ? options.ScreenshotPath : null, options.DataDirectory))
                return Failure;
            if (last)
                break;
        }
        return 0;
    }
}
