using PixelLoop.Engine;
using PixelLoop.Host;
using PixelLoop.Launch;

namespace PixelLoop;

/// <summary>One run of the game with checked options; every way out saves the settings.</summary>
public static class GameProgram
{
    public static int Run(LaunchOptions options)
    {
        if (!options.Headless && DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return LaunchCommand.UsageError;
        }
        using var stop = new StopSignal();
        using var dataFolder = DataFolder.Claim(options.DataDirectory, Console.Error);
        if (dataFolder is null)
            return LaunchCommand.UsageError;
        try
        {
            GameSession.Start(options);
        }
        catch (InvalidDataException e)
        {
            // Broken content or an unknown --level: say what is wrong rather than start a broken scene.
            Console.Error.WriteLine(e.Message);
            return LaunchCommand.UsageError;
        }
        try
        {
            return options.Headless ? HeadlessLoop.Run(options.Frames, stop) : WindowedLoop.Run(options, stop);
        }
        finally
        {
            Runtime.Settings.Flush();
        }
    }
}
