using System.Globalization;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Autoplay;
using PixelLoop.Game.Character;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels.Checking;

/// <summary>
/// Plays a level headless with the built-in player, from a fresh save, as the first level of a scene set of its own,
/// and times each world from the frame the character enters it: a world still unfinished when its budget runs out is
/// reported with the cells painted by then and the reason the play showed, and the play ends there.
/// </summary>
internal static class PlayCheck
{
    /// <summary>The game's fixed step.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Plays <paramref name="level"/>, registered on a fresh engine, with the random source seeded with <paramref name="seed"/>.</summary>
    public static PlaySummary Run(Level level, int seed, TimeSpan budget, StrikeMap strikes, LevelWarnings warnings)
    {
        Rng.Seed(seed);
        GameBoot.Run(new SceneSetPreset { scenes = [new ScenePreset { sceneName = level.Name }] });
        AutoPlayer.Begin();

        var budgetFrames = (int)Math.Ceiling(budget.TotalSeconds / FrameTime);
        var record = new PlayRecord(level.Worlds.Count, strikes);
        // The last frame on which a world the character had entered was still unfinished: from then on the player has
        // a budget's time to reach the next.
        var busyUntil = 0;
        for (var frame = 1; ; frame++)
        {
            Runtime.Step(FrameTime);
            if (WorldManager.instance is not { } manager || CharacterBase.instance is not { } character)
            {
                if (frame >= budgetFrames)
                    throw new InvalidOperationException("The level was never loaded.");
                continue;
            }
            record.Observe(frame, manager, character, FrameTime);
            var worlds = manager.worldBases;
            var finished = true;
            for (var w = 0; w < worlds.Length; w++)
            {
                if (worlds[w].completed)
                    continue;
                finished = false;
                if (record.Entered[w] is not { } start)
                    continue;
                busyUntil = frame;
                if (frame - start >= budgetFrames)
                {
                    warnings.Add($"worlds[{w}]", $"the built-in player did not finish this world within {Minutes(budget)} "
                        + $"of entering it ({Painted(worlds[w])} painted)");
                    var reason = StuckReason.Find(w, worlds[w], record);
                    if (reason is var (field, problem))
                        warnings.Add(field, problem);
                    return PlaySummary.Of(record, manager, character, frame, won: false) with { Unexplained = reason is null };
                }
            }
            if (finished)
                return PlaySummary.Of(record, manager, character, frame, won: true);
            if (frame - busyUntil < budgetFrames)
                continue;
            for (var w = 0; w < worlds.Length; w++)
            {
                if (!worlds[w].completed)
                    warnings.Add($"worlds[{w}]", $"the built-in player did not reach this world within {Minutes(budget)} "
                        + "of finishing the worlds it had entered");
            }
            return PlaySummary.Of(record, manager, character, frame, won: false) with { Unexplained = true };
        }
    }

    /// <summary>"path point 4", or "path points 4 to 9".</summary>
    public static string Points(int first, int last) =>
        first == last ? $"path point {first}" : $"path points {first} to {last}";

    private static string Minutes(TimeSpan time) =>
        string.Create(CultureInfo.InvariantCulture, $"{time.TotalMinutes:0.##} minute{(time.TotalMinutes == 1 ? "" : "s")}");

    private static string Painted(WorldBase world)
    {
        var cells = world.pixelController.currentFrames;
        return string.Create(CultureInfo.InvariantCulture, $"{cells.Count(cell => cell.IsCompleted())} of {cells.Count} cells");
    }
}
