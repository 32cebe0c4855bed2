using System.Globalization;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Autoplay;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels.Checking;

/// <summary>
/// Plays a level headless with the built-in player, from a fresh save, as the first level of a scene set of its own,
/// and times each world from the frame the character enters it: a world still unfinished when its budget runs out is
/// reported with the cells painted by then, and the play ends there.
/// </summary>
internal static class PlayCheck
{
    /// <summary>The game's fixed step.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Plays <paramref name="level"/>, registered on a fresh engine, with the random source seeded with <paramref name="seed"/>.</summary>
    public static void Run(Level level, int seed, TimeSpan budget, LevelWarnings warnings)
    {
        Rng.Seed(seed);
        GameBoot.Run(new SceneSetPreset { scenes = [new ScenePreset { sceneName = level.Name }] });
        AutoPlayer.Begin();

        var budgetFrames = (int)Math.Ceiling(budget.TotalSeconds / FrameTime);
        var entered = new int?[level.Worlds.Count];
        // The last frame on which a world the character had entered was still unfinished: from then on the player has
        // a budget's time to reach the next.
        var busyUntil = 0;
        for (var frame = 1; ; frame++)
        {
            Runtime.Step(FrameTime);
            if (WorldManager.instance is not { } manager)
            {
                if (frame >= budgetFrames)
                    throw new InvalidOperationException("The level was never loaded.");
                continue;
            }
            var worlds = manager.worldBases;
            if (manager.currentWorld is { } current && Array.IndexOf(worlds, current) is var index and >= 0)
                entered[index] ??= frame;
            var finished = true;
            for (var w = 0; w < worlds.Length; w++)
            {
                if (worlds[w].completed)
                    continue;
                finished = false;
                if (entered[w] is not { } start)
                    continue;
                busyUntil = frame;
                if (frame - start >= budgetFrames)
                {
                    warnings.Add($"worlds[{w}]", $"the built-in player did not finish this world within {Minutes(budget)} "
                        + $"of entering it ({Painted(worlds[w])} painted)");
                    return;
                }
            }
            if (finished)
                return;
            if (frame - busyUntil < budgetFrames)
                continue;
            for (var w = 0; w < worlds.Length; w++)
            {
                if (!worlds[w].completed)
                    warnings.Add($"worlds[{w}]", $"the built-in player did not reach this world within {Minutes(budget)} "
                        + "of finishing the worlds it had entered");
            }
            return;
        }
    }

    private static string Minutes(TimeSpan time) =>
        string.Create(CultureInfo.InvariantCulture, $"{time.TotalMinutes:0.##} minute{(time.TotalMinutes == 1 ? "" : "s")}");

    private static string Painted(WorldBase world)
    {
        var cells = world.pixelController.currentFrames;
        return string.Create(CultureInfo.InvariantCulture, $"{cells.Count(cell => cell.IsCompleted())} of {cells.Count} cells");
    }
}
