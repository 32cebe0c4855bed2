/*
 * Loads the shipped levels through the same route for each test: `LevelCatalog.RegisterAll` makes
 * the scenes known, `SceneManager.LoadScene` asks for one, and the frames run afterwards actually
 * build it. The tests then inspect the built world through the static `instance` managers, so
 * nothing there can be read before those frames have run. One test measures the fresh world, one
 * paints it to the end, and one loads a damaged copy of the content.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.Content;
using PixelLoop.Game.DropZones.ColorSource;
using PixelLoop.Game.DropZones.Income;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.Levels;

[Collection("Static state")]
public sealed class LevelBuilderTests
{
    /// <summary>
    /// Runs before each test, since xUnit constructs the class anew every time; scenes, managers
    /// and log lines from an earlier test would otherwise be found through the static state.
    /// </summary>
    public LevelBuilderTests() => Runtime.Reset();

    [Fact]
    public void TheShippedLevelsLoadAndTheFirstBuildsAPlayableWorld()
    {
        var names = LevelCatalog.RegisterAll(RepositoryContent.Directory);
        Assert.Contains("level-01", names);

        SceneManager.LoadScene("level-01");
        Frames.Run(2);

        var manager = WorldManager.instance!;
        var world = manager.currentWorld!;
        Assert.Same(manager.worldBases[0], world);
        var image = world.pixelController.pixelPreset.texture!;
        var cells = 0;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                cells += image.GetPixel(x, y) == world.pixelController.pixelPreset.skipColor ? 0 : 1;
        // The expected count comes from the picture itself: each pixel that differs from the skip
        // colour must have become one frame.
        Assert.Equal(cells, world.pixelController.currentFrames.Count);
        Assert.InRange(world.pixelController.framesColor.Count, 4, 6);
        Assert.Equal(world.pixelController.framesColor.Count, world.worldFrames.Count);
        Assert.Equal(80, world.worldPath!.PathLength());
        Assert.Equal(80, world.pathController.lineRenderer.PositionCount);

        var items = ItemsManager.instance!;
        // A cube for every cell, the sources' spare cubes and the largest stack: play never grows the pool.
        var capacity = Game.Character.CharacterBase.instance!.upgrades.capacity;
        var spare = world.dropZoneController.GetDropZones<DropZoneColorDefault>().Sum(source => source.maxCapacity);
        var mostCarried = capacity.GetMaxValue();
        // With 100 cells, 20 spare cubes and a largest stack of 10, for example, the pool would
        // have to hold exactly 130; a larger pool fails as well as a smaller one.
        Assert.Equal(cells + spare + mostCarried, items.pixelItemPool.pool!.members.Count);
        // The level's one income pad: its carried-over coins and a whole largest stack painted at the highest income.
        var mostIncome = (int)MathF.Round(Game.Character.CharacterBase.instance!.upgrades.income.GetMaxValue());
        Assert.Equal(DropZoneIncome.MaxCarriedOverCoins + mostCarried * mostIncome, items.coinItemPool.pool!.members.Count);
        Assert.NotNull(Camera.Main);
        // Every cell's tile, the character and the path line are drawn.
        var drawn = new HashSet<MeshRenderer>();
        // Gathered into a set once, so that the lookups for every tile below need not walk the
        // registry again.
        foreach (var renderer in RenderRegistry.MeshRenderers)
            drawn.Add(renderer);
        Assert.All(world.pixelController.currentFrames, frame => Assert.Contains(frame.floor!.meshRenderer, drawn));
        Assert.All(Game.Character.CharacterBase.instance!.SceneObject.GetComponentsInChildren<MeshRenderer>(), renderer => Assert.Contains(renderer, drawn));
        Assert.Equal(1, RenderRegistry.Lines.Count);
        // A fault that was logged instead of thrown would pass all the asserts above, so the log
        // is searched too.
        Assert.DoesNotContain(Log.Lines, line => line.StartsWith("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void TheShippedLevelCanBePaintedCubeByCubeToTheEnd()
    {
        LevelCatalog.RegisterAll(RepositoryContent.Directory);
        SceneManager.LoadScene("level-01");
        Frames.Run(2);
        var world = WorldManager.instance!.currentWorld!;
        var pool = ItemsManager.instance!.pixelItemPool;

        // Copied to a list because painting empties `worldFrames`, which must not change under the
        // loop that walks it.
        var colours = new List<Color>(world.worldFrames.Keys);
        foreach (var colour in colours)
        {
            // Ends when no frame of this colour is left to hand out, so it relies on `TakeItem`
            // taking the frame out of those still wanted.
            while (world.GetFrame(colour, false) is { } frame)
            {
                var cube = pool.Allocate();
                // The cube is placed, activated and coloured before it is sent to its frame,
                // starting from the first point of the path.
                cube.Transform.Position = world.pathController.lineRenderer.GetPosition(0);
                cube.SceneObject.SetActive(true);
                cube.OnCreate(colour);
                cube.TakeItem(world, frame);
                Runtime.Step(Frames.Sixtieth);
            }
        }
        // Only one step follows each cube, so the last ones may still be on their way; these
        // frames let them arrive before the asserts.
        Frames.Run(90);

        Assert.All(world.pixelController.currentFrames, frame => Assert.Equal(frame.frameColor, frame.item!.color));
        Assert.Empty(world.worldFrames);
        Assert.Equal(0, WorldManager.instance!.worldCompleted);
        Assert.False(world.pathController.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_broken_level_does_not_stop_the_start_and_is_refused_with_its_message_when_its_scene_loads()
    {
        // The damage is done to a temporary copy, so the repository's own content stays as it is
        // for the other tests.
        using var copy = new TempDirectory();
        foreach (var file in Directory.GetFiles(RepositoryContent.Directory, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy.FullName, Path.GetRelativePath(RepositoryContent.Directory, file));
            // `File.Copy` does not create missing folders, so each target's folder is made first;
            // creating one that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var broken = LevelLoader.LevelFile(copy.FullName, "level-01");
        // The quotes limit the replacement to the exact key, which turns a known field into an
        // unknown one while the file stays valid JSON.
        File.WriteAllText(broken, File.ReadAllText(broken).Replace("\"cellSize\"", "\"cellSizes\"", StringComparison.Ordinal));

        var names = LevelCatalog.RegisterAll(copy.FullName);
        Assert.Contains("level-01", names);

        SceneManager.LoadScene("level-01");
        // The load is carried out in the next frame, so the exception comes out of `Frames.Run`
        // and not out of `LoadScene`.
        var error = Assert.Throws<ContentException>(() => Frames.Run(1));
        Assert.StartsWith(broken, error.Message);
        Assert.Contains("cellSizes: unknown field", error.Message);
    }
}
