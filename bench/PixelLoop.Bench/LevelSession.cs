using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.Settings;
using PixelLoop.Game.Autoplay;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Levels;

namespace PixelLoop.Bench;

/// <summary>
/// Starts a level the way the program does, but with a fixed seed and settings of its own (the in-memory store unless
/// given another), so a measured run neither reads nor writes the player's saves and plays the same game every time.
/// </summary>
public static class LevelSession
{
    /// <summary>Frames after which a level still not left means the built-in player is stuck.</summary>
    public const int MaxFrames = 20_000_000;

    /// <summary>Throws <see cref="InvalidDataException"/> when <paramref name="level"/> is not a level of the folder.</summary>
    public static void Start(string contentDirectory, string level, int seed, ISettingsStore? settings = null)
    {
        Runtime.Reset();
        if (settings is not null)
            Runtime.Settings = settings;
        Rng.Seed(seed);
        var levels = LevelCatalog.RegisterAll(contentDirectory);
        GameBoot.Run(contentDirectory);
        LevelLaunch.Play(level, levels);
        AutoPlayer.Begin();
    }

    /// <summary>Steps the boot until <paramref name="level"/> is the loaded scene; returns that scene.</summary>
    public static Scene StepUntilLoaded(string level)
    {
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            if (SceneManager.ActiveScene.Name == level)
                return SceneManager.ActiveScene;
            Runtime.Step(LoopBenchmark.FrameTime);
        }
        throw new InvalidOperationException($"Level '{level}' was never loaded.");
    }
}
