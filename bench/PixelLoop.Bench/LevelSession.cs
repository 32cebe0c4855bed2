using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Autoplay;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Levels;

namespace PixelLoop.Bench;

/// <summary>
/// Starts a shipped level the way the program does, but with the in-memory settings store and a fixed seed, so a
/// measured run neither reads nor writes the player's saves and plays the same game every time.
/// </summary>
public static class LevelSession
{
    /// <summary>Throws <see cref="InvalidDataException"/> when <paramref name="level"/> is not a shipped level.</summary>
    public static void Start(string level, int seed)
    {
        Runtime.Reset();
        Rng.Seed(seed);
        var levels = LevelCatalog.RegisterAll(GameSession.ContentDirectory);
        GameBoot.Run(GameSession.ContentDirectory);
        LevelLaunch.Play(level, levels);
        AutoPlayer.Begin();
    }
}
