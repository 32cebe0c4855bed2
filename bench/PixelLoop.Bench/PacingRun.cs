using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.Settings;
using PixelLoop.Game.Autoplay;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.WorkerStation;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Levels;
using PixelLoop.Game.UI;
using PixelLoop.Game.World;

namespace PixelLoop.Bench;

/// <summary>
/// The scene set played headless by the built-in player, as a new player meets it: from a fresh save in a temporary
/// data folder, booted as the program boots. In the set each level goes on from the coins the one before left; alone,
/// each level starts from a fresh save of its own, as <c>--level</c> starts it. A level is timed from its first frame
/// to the frame its victory screen shows.
/// </summary>
public static class PacingRun
{
    /// <summary>Frames after which a level still not won means the built-in player is stuck: an hour of play.</summary>
    public const int MaxLevelFrames = 216_000;

    /// <summary>Every level of the set in order, each on the coins the one before left.</summary>
    public static List<PacingRow> PlaySet(string contentDirectory, int seed, TextWriter progress) =>
        InFreshSave(contentDirectory, seed, levels =>
        {
            GameBoot.Run(contentDirectory);
            AutoPlayer.Begin();
            return Play(contentDirectory, 1, ScenesManager.instance!.set.scenes.Count, null, progress);
        });

    /// <summary>Every level of the set, each alone from a fresh save.</summary>
    public static List<PacingRow> PlayAlone(string contentDirectory, int seed, TextWriter progress)
    {
        var names = SceneSetPresetFile.Load(Path.Combine(contentDirectory, GameBoot.SceneSetPath)).scenes
            .Select(scene => scene.sceneName).ToList();
        var rows = new List<PacingRow>();
        for (var i = 0; i < names.Count; i++)
        {
            var name = names[i];
            rows.AddRange(InFreshSave(contentDirectory, seed, levels =>
            {
                GameBoot.Run(contentDirectory);
                LevelLaunch.Play(name, levels);
                AutoPlayer.Begin();
                return Play(contentDirectory, i + 1, 1, name, progress);
            }));
        }
        return rows;
    }

    private static List<PacingRow> InFreshSave(string contentDirectory, int seed, Func<IReadOnlyList<string>, List<PacingRow>> play)
    {
        var data = Directory.CreateTempSubdirectory("pixelloop-pacing-");
        try
        {
            Runtime.Reset();
            Rng.Seed(seed);
            Runtime.Settings = new FileSettingsStore(Path.Combine(data.FullName, FileSettingsStore.FileName));
            var rows = play(LevelCatalog.RegisterAll(contentDirectory));
            Runtime.Reset();
            return rows;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Steps the booted game until <paramref name="count"/> levels are won, numbering them from
    /// <paramref name="firstNumber"/>; with <paramref name="only"/>, a level of another name loaded first is not timed.
    /// </summary>
    private static List<PacingRow> Play(string contentDirectory, int firstNumber, int count, string? only, TextWriter progress)
    {
        var rows = new List<PacingRow>();
        var boot = SceneManager.ActiveScene;
        Scene? level = null;
        var start = 0;
        var won = false;
        for (var frame = 0; rows.Count < count; frame++)
        {
            Runtime.Step(LoopBenchmark.FrameTime);
            var active = SceneManager.ActiveScene;
            if (active != boot && active != level && (only is null || active.Name == only))
            {
                level = active;
                // Counted from the level's first frame, the one after its load.
                start = frame + 1;
                won = false;
                continue;
            }
            if (level is null || won)
                continue;
            if (ScreenManager.instance is { currentScreen: ScreenType.Victory })
            {
                won = true;
                var row = Row(contentDirectory, firstNumber + rows.Count, level.Name, frame + 1 - start);
                progress.WriteLine(PacingTable.Line(row));
                rows.Add(row);
            }
            else if (frame + 1 - start > MaxLevelFrames)
            {
                throw new InvalidOperationException($"Level '{level.Name}' was not won within {MaxLevelFrames} frames.");
            }
        }
        return rows;
    }

    private static PacingRow Row(string contentDirectory, int number, string name, int frames)
    {
        var file = LevelLoader.Load(contentDirectory, name);
        var character = CharacterBase.instance!;
        var (workers, open, mines) = (0, 0, 0);
        foreach (var world in WorldManager.instance!.worldBases)
        {
            foreach (var zone in world.dropZoneController.dropZones)
            {
                switch (zone)
                {
                    case DropZoneWorkerStation station:
                        workers += station.numberOfWorkersPurchased;
                        break;
                    case DropZoneColorMine mine:
                        mines++;
                        open += mine.IsLocked() ? 0 : 1;
                        break;
                }
            }
        }
        return new PacingRow(number, name, Pictures(file), WorldManager.instance!.CellCount(), Pads(file), frames, character.inventory.currentCoin,
            Upgrades(character.upgrades), workers, character.recruits.currentWorkers.Count, open, mines);
    }

    private static string Pictures(Level level) =>
        string.Join(" + ", level.Worlds.Select(world => $"{world.Picture.Image.Width}×{world.Picture.Image.Height}"));

    /// <summary>Pads and obstacles counted by kind over every world, in the order they are first met.</summary>
    private static string Pads(Level level)
    {
        var kinds = level.Worlds.SelectMany(world => world.Pads.Select(pad => pad.Kind).Concat(world.Obstacles.Select(o => o.Kind)));
        return string.Join(", ", kinds.CountBy(kind => kind).Select(kind => $"{kind.Key} {kind.Value}"));
    }

    private static string Upgrades(CharacterUpgrades upgrades)
    {
        var bought = upgrades.GetUpgradePresets().Where(preset => preset.GetCurrentLevel() > preset.defaultLevel)
            .Select(preset => $"{preset.displayName.ToLowerInvariant()} {preset.GetCurrentLevel() - preset.defaultLevel}")
            .ToList();
        return bought.Count == 0 ? "none" : string.Join(", ", bought);
    }
}
