/*
 * Plays the level "level-01" to the end twice and puts both results through the same check. The
 * first run is driven by a PaintPlayer given the world and the character, and it leaves a script
 * behind. The second run starts the level afresh and replays that script alone, so it only matches
 * if the level behaves the same from one start to the next.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones.ColorSource;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Levels;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.DropZones;

[Collection("Static state")]
public sealed class LevelPaintTests
{
    private const int Seed = 1;

    public LevelPaintTests() => Runtime.Reset();

    private static WorldBase StartFirstLevel()
    {
        Runtime.Reset();
        // Both runs must begin with the same random numbers, because the replayed script never
        // looks at the world. The seed is therefore set again on each start, before the scene
        // loads.
        Rng.Seed(Seed);
        LevelCatalog.RegisterAll(RepositoryContent.Directory);
        SceneManager.LoadScene("level-01");
        Frames.Run(2);
        return WorldManager.instance!.currentWorld!;
    }

    private static void AssertPainted(WorldBase world)
    {
        Assert.Empty(world.worldFrames);
        Assert.All(world.pixelController.currentFrames, frame =>
        {
            Assert.True(frame.IsCompleted());
            Assert.Equal(frame.frameColor, frame.item!.color);
        });
        // Each cube landed on one cell only.
        Assert.Equal(world.pixelController.currentFrames.Count,
            world.pixelController.currentFrames.Select(frame => frame.item).Distinct().Count());
        Assert.Equal(0, WorldManager.instance!.worldCompleted);
        Assert.DoesNotContain(Log.Lines, line => line.StartsWith("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_level_is_painted_whole_by_holding_and_releasing_through_its_colour_sources_and_draw_pad()
    {
        var world = StartFirstLevel();
        var character = CharacterBase.instance!;
        // The picture needs one source pad for each of its colours.
        Assert.Equal(world.pixelController.framesColor.Count, world.dropZoneController.DropZonesAmount<DropZoneColorDefault>());

        var player = new PaintPlayer(world, character);
        player.PaintAll(maxLaps: 60);
        AssertPainted(world);
        Assert.Empty(character.pixelInventory.items);

        // The same holds and waits, played blind on a fresh level, paint it just the same.
        var script = player.Script.ToList();
        world = StartFirstLevel();
        PaintPlayer.Replay(script);
        AssertPainted(world);
    }
}
