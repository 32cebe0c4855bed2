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
    /// <summary>The exit code of a run whose last save could not be written.</summary>
    public const int SaveFailure = 1;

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
        if (options.Window is { } size)
            WindowPlacement.StoreSize(Runtime.Settings, size.Width, size.Height);
        var exit = Play(options, openWindow, stop);
        // The last save is the one the next run starts from; a run that could not make it has failed.
        if (Runtime.Settings.SaveFailed && exit == 0)
        {
            Console.Error.WriteLine($"PixelLoop could not save the settings to '{GameSession.SettingsFile(options)}' on exiting, so what changed since the last save is lost.");
            return SaveFailure;
        }
        return exit;
    }

    private static int Play(LaunchOptions options, Func<IGameWindow?> openWindow, StopSignal stop)
    {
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
            Runtime.SaveNow();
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
        try
        {
            return check.Run(Console.Out) ? 0 : 1;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            // The folder itself cannot be listed; a level file that cannot be read is that level's line instead.
            var reason = e is UnauthorizedAccessException ? "permission denied" : e.Message;
            Console.Error.WriteLine($"--check-levels: the folder '{folder}' cannot be listed ({reason}).");
            return LaunchCommand.UsageError;
        }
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
