using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Settings;
using PixelLoop.Game.Autoplay;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Levels.Pictures;
using PixelLoop.Game.UI.Hud;
using PixelLoop.Launch;

namespace PixelLoop;

/// <summary>
/// Brings the engine to the state a run starts from, in two steps with the window opened between them: fresh,
/// seeded, logging and with its saves; then booted into its first scene. Content that is wrong (a level, the scene
/// set, a preset) throws <see cref="Game.Content.ContentException"/> naming the file, line and field.
/// </summary>
public static class GameSession
{
    public static void Prepare(LaunchOptions options)
    {
        Runtime.Reset();
        Log.Sink = Console.WriteLine;
        Log.ShowDetail = options.Verbose;
        var seed = options.Seed ?? Environment.TickCount;
        Rng.Seed(seed);
        Log.Write($"Seed: {seed}");
        // After the sink is set, so a damaged settings file is reported on the console. A picture is a side game: it
        // starts from the save's coins and settings but leaves the save as it was, so the game goes on where it stood.
        var settings = SettingsFile(options);
        Runtime.Settings = options.Picture is null ? new FileSettingsStore(settings) : FileSettingsStore.ReadOnly(settings);
    }

    /// <summary>Where the run keeps its settings: the settings file of its data folder.</summary>
    public static string SettingsFile(LaunchOptions options) => Path.Combine(options.DataDirectory, FileSettingsStore.FileName);

    /// <param name="picture">The level made of <c>--picture</c>'s file, played instead of the saved level; null when none was asked for.</param>
    public static void Boot(LaunchOptions options, Level? picture)
    {
        // The levels are registered by name; each is read and checked as it loads.
        var levels = LevelCatalog.RegisterAll(ContentDirectory);
        Cheats.Enabled = options.Cheats;
        // Boot through the game flow: "_Global" first, then the saved level (or the scene set's first) loads.
        GameBoot.Run(ContentDirectory);
        if (options.Level is { } level)
            LevelLaunch.Play(level, levels);
        if (picture is not null)
            PictureLaunch.Play(picture);
        if (options.Autoplay)
            AutoPlayer.Begin();
    }

    /// <summary>The content folder shipped beside the program.</summary>
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");
}
