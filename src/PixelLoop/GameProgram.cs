using PixelLoop.Engine;
using PixelLoop.Game.Content;
using PixelLoop.Game.Levels.Checking;
using PixelLoop.Game.Levels.Pictures;
using PixelLoop.Host;
using PixelLoop.Launch;

namespace PixelLoop;

/// <summary>
/// One run of the game with checked options; every way out saves the settings. A window opens before the game
/// boots, so that the boot reads the display it runs on (its size and refresh rate).
/// </summary>
public static class GameProgram
{
    public static int Run(LaunchOptions options)
    {
        if (options.CheckLevels is { } levels)
            return CheckLevels(levels, options.Seed, options.Report);
        if (!options.Headless && DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return LaunchCommand.UsageError;
        }
        return Run(options, () => GameWindow.Open("PixelLoop", GameSession.ContentDirectory));
    }

    /// <summary>Runs with the window <paramref name="openWindow"/> makes (null: it could not), unless headless.</summary>
    public static int Run(LaunchOptions options, Func<IGameWindow?> openWindow)
    {
        using var stop = new StopSignal();
        using var dataFolder = DataFolder.Claim(options.DataDirectory, Console.Error);
        if (dataFolder is null)
            return LaunchCommand.UsageError;
        GameSession.Prepare(options);
        IGameWindow? window = null;
        try
        {
            // A picture is made before the window opens, so that a file that cannot be played is refused without one.
            var picture = options.Picture is { } asked ? PictureLevel.Make(asked, GameSession.ContentDirectory) : null;
            if (!options.Headless && (window = Open(openWindow)) is null)
                return WindowedLoop.Failure;
            GameSession.Boot(options, picture);
            return window is null ? HeadlessLoop.Run(options.Frames, stop) : WindowedLoop.Run(window, options, stop);
        }
        catch (Exception e) when (e is InvalidDataException or ContentException)
        {
            // Broken content (a level is read when it loads), an unknown --level or a picture that cannot be a level:
            // say what is wrong rather than play a broken scene.
            Console.Error.WriteLine(e.Message);
            return LaunchCommand.UsageError;
        }
        finally
        {
            window?.Dispose();
            Runtime.Settings.Flush();
        }
    }

    /// <summary>
    /// Checks the level files of <paramref name="folder"/>, without a window or a save: 0 when every level is sound, 1
    /// otherwise; with <paramref name="report"/>, each play's summary is printed under its level.
    /// </summary>
    public static int CheckLevels(string folder, int? seed, bool report = false)
    {
        var check = new LevelCheck(LevelSources.For(GameSession.ContentDirectory, folder), seed ?? LevelCheck.DefaultSeed,
            report: report);
        return check.Run(Console.Out) ? 0 : 1;
    }

    private static IGameWindow? Open(Func<IGameWindow?> openWindow)
    {
        try
        {
            return openWindow();
        }
        catch (Exception e) when (e is FileNotFoundException or InvalidDataException)
        {
            // The window's own files (font, shaders) are missing or broken.
            Console.Error.WriteLine(e.Message);
            return null;
        }
    }
}
