using System.Globalization;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.Services;
using PixelLoop.Engine.Settings;
using PixelLoop.Game.Autoplay;
using PixelLoop.Game.Character;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Levels;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.UI;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.Performance;

/// <summary>
/// How often a level's play writes the settings file: levels with mines and purchases, played by the built-in player
/// with the settings on disk. Each write is given the time a frame at 60 Hz would give it before the next frame runs,
/// as in the window; a headless run, far faster, only makes the writes fewer. No save of play is written on the frame's
/// thread: only the scene change waits for the disk, so that what was earned is saved before the next level is built.
/// </summary>
[Collection("Static state")]
public sealed class SaveFrequencyTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 1;
    private const int SecondOfFrames = 60;

    private readonly TempDirectory temp = new();

    public void Dispose()
    {
        Runtime.Reset();
        temp.Dispose();
    }

    [Theory]
    [InlineData("level-03")]
    [InlineData("level-12")]
    public void A_level_writes_its_save_once_a_second_and_at_once_when_something_that_matters_happens(string level)
    {
        Runtime.Reset();
        var store = new FileSettingsStore(Path.Combine(temp.FullName, FileSettingsStore.FileName));
        Runtime.Settings = store;
        Rng.Seed(Seed);
        var levels = LevelCatalog.RegisterAll(RepositoryContent.Directory);
        GameBoot.Run(RepositoryContent.Directory);
        LevelLaunch.Play(level, levels);
        AutoPlayer.Begin();
        Frames.Run(1);
        var scene = SceneManager.ActiveScene;
        var writtenOnThreadAtStart = store.SavesOnCallerThread;
        var writtenOnThread = writtenOnThreadAtStart;

        var saves = new List<int>();
        var mattering = new List<int> { 1 };
        var completed = 0;
        var frame = 1;
        // Every purchase sounds, also one of no coins (a mine may be priced at 0) or one in a frame in which coins land.
        var sounds = new RecordingSounds();
        GameServices.Sound = sounds;
        for (; frame < 40000 && SceneManager.ActiveScene == scene; frame++)
        {
            var made = store.Saves;
            sounds.Cues.Clear();
            var (worlds, screen) = (WorldManager.instance!.worldCompleted, ScreenManager.instance!.currentScreen);
            Runtime.Step(Frames.Sixtieth);
            if (SceneManager.ActiveScene != scene)
                break;
            writtenOnThread = store.SavesOnCallerThread;
            // The moments that matter: a purchase, the last world's completion, the victory screen.
            if (sounds.Cues.Contains(GameSound.Purchase) || ScreenManager.instance!.currentScreen != screen
                || WorldManager.instance!.worldCompleted != worlds)
                mattering.Add(frame);
            if (worlds > 0 && WorldManager.instance!.worldCompleted == 0)
                completed = frame;
            if (store.Saves != made)
                saves.Add(frame);
            while (store.IsWriting)
                Thread.Yield();
        }

        Assert.NotEqual(scene, SceneManager.ActiveScene);
        var minutes = frame / (60f * SecondOfFrames);
        var gaps = saves.Zip(saves.Skip(1), (a, b) => b - a).ToArray();
        var early = saves.Skip(1).Where((_, i) => gaps[i] < SecondOfFrames).ToArray();
        // While the level is played; on the victory screen nothing changes until its button is pressed.
        var longestInPlay = saves.Zip(saves.Skip(1), (a, b) => b <= completed ? b - a : 0).Max();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{level}, {frame} frames ({minutes:0.00} simulated minutes): {saves.Count} writes, {saves.Count / minutes:0.0} per minute; " +
            $"{early.Length} within a second of the one before, all in frames that matter ({mattering.Count} such frames: purchases, start, end); " +
            $"gaps in frames: median {gaps.Order().ElementAt(gaps.Length / 2)}, shortest {gaps.Min()}, longest in play {longestInPlay}; " +
            $"the level completed in frame {completed} and was left in frame {frame}"));
        output.WriteLine("frames of the first writes: " + string.Join(", ", saves.Take(30)));
        // Once a second of play, plus the moments that matter: no more.
        Assert.InRange(saves.Count, minutes * 30, minutes * 60 + mattering.Count + 1);
        Assert.All(early, save => Assert.Contains(save, mattering));
        Assert.Equal(writtenOnThreadAtStart, writtenOnThread);
    }
}
