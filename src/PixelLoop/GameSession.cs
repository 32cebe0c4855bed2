using PixelLoop.Demo;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Settings;
using PixelLoop.Game.GameFlow;
using PixelLoop.Launch;

namespace PixelLoop;

/// <summary>Brings the engine to the state a run starts from: fresh, seeded, logging, with its saves and first scene.</summary>
public static class GameSession
{
    public static void Start(LaunchOptions options)
    {
        Runtime.Reset();
        Log.Sink = Console.WriteLine;
        var seed = options.Seed ?? Environment.TickCount;
        Rng.Seed(seed);
        Log.Write($"Seed: {seed}");
        // After the sink is set, so a damaged settings file is reported on the console.
        Runtime.Settings = new FileSettingsStore(Path.Combine(options.DataDirectory, FileSettingsStore.FileName));
        DemoScene.Register();
        // Boot through the game flow: "_Global" first, then the saved level (or the scene set's first) loads.
        GameBoot.Run(ContentDirectory);
    }

    /// <summary>The content folder shipped beside the program.</summary>
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");
}
