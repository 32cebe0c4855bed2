/*
 * Tests how the world manager takes a level from its first frame to the victory screen: selecting
 * a world, counting finished pictures, and ending the level once. Each test builds a small level,
 * finishes pictures with TestLevel.Paint and steps frames by number, so delays are checked to
 * within a frame or two. Results are read from static events, log lines, the current screen and
 * the camera's settings or target.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones.Draw;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.UI;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.World;

[Collection("Static state")]
public sealed class WorldManagerTests
{
    private static readonly Color Red = Color.FromBytes(220, 40, 40);
    private static readonly Color Blue = Color.FromBytes(40, 60, 220);

    /// <summary>
    /// xUnit makes a new instance for each test, so this clears the static runtime before each one
    /// builds its level.
    /// </summary>
    public WorldManagerTests() => Runtime.Reset();

    [Fact]
    public void The_first_frame_selects_the_starting_world_before_it_announces_the_level()
    {
        var order = new List<string>();
        // Both handlers are attached before Build, because the events are raised before it
        // returns.
        WorldManager.OnWorldSelect += world => order.Add("select " + world.Name);
        WorldManager.OnLevelStarted += () => order.Add("started");

        var stage = new TestLevel(TestPaths.Square(8f, 10), Red) { Cubes = TestCubes.Quick }.AddWorld(TestPaths.Square(8f, 10), Blue).Build();

        Assert.Equal(["select World 0", "started"], order);
        Assert.Same(stage.Worlds[0], stage.Manager.currentWorld);
        // Counts the worlds still to be finished, whatever its name suggests: 2 at the start here,
        // and 1 in the two-world test once the first picture is painted.
        Assert.Equal(2, stage.Manager.worldCompleted);
        Assert.Contains("OnLevelStarted", Log.Lines);
        Assert.Contains("Publisher: game started, level 0", Log.Lines);
        Assert.Same(stage.Worlds[0].pixelController.pixelPreset.gameplaySettings, stage.Camera.GetSettings());
    }

    [Fact]
    public void Selecting_the_current_world_again_announces_it_again()
    {
        var stage = new TestLevel(TestPaths.Square(8f, 10), Red) { Cubes = TestCubes.Quick }.Build();
        var selected = 0;
        // Attached after Build, so the selection made on the first frame is not counted and the 1
        // expected below comes from ChangeWorld alone.
        WorldManager.OnWorldSelect += _ => selected++;

        stage.Manager.ChangeWorld(stage.Worlds[0]);

        Assert.Equal(1, selected);
        Assert.Same(stage.Worlds[0], stage.Manager.currentWorld);
    }

    [Fact]
    public void A_one_world_level_locks_the_input_at_once_and_shows_the_victory_screen_a_second_later()
    {
        var stage = new TestLevel(TestPaths.Square(8f, 10), Red, Red) { Cubes = TestCubes.Quick }.Build();

        TestLevel.Paint(stage.Worlds[0]);

        Assert.True(stage.Character.input.inputLock.IsLocked());
        Assert.Contains("OnLevelCompleted", Log.Lines);
        Assert.Equal(ScreenType.Gameplay, stage.Screens.currentScreen);

        // 59 frames are 59/60 of a second, just short of the delay; the two that follow make 61,
        // so the screen has to change on the 60th or 61st frame.
        Frames.Run(59);
        Assert.Equal(ScreenType.Gameplay, stage.Screens.currentScreen);
        Assert.True(stage.Character.SceneObject.ActiveSelf);

        Frames.Run(2);
        Assert.Equal(ScreenType.Victory, stage.Screens.currentScreen);
        Assert.False(stage.Character.SceneObject.ActiveSelf);
        Assert.Contains("Publisher: game finished, complete True, score 0", Log.Lines);
        Assert.Same(stage.Worlds[0].pixelController.pixelPreset.victorySettings, stage.Camera.GetSettings());
    }

    [Fact]
    public void A_two_world_level_ends_only_when_both_pictures_are_complete()
    {
        var stage = new TestLevel(TestPaths.Square(8f, 10), Red) { Cubes = TestCubes.Quick }.AddWorld(TestPaths.Square(8f, 10), Blue)
            .Add(TestPads.Draw(0)).Build();

        TestLevel.Paint(stage.Worlds[0]);
        // A second and a half is longer than the victory delay, so a level that ended on its first
        // picture would have left the gameplay screen by now.
        Frames.Run(90);

        Assert.False(stage.Pad<DropZoneDraw>(0).SceneObject.ActiveSelf);
        Assert.False(stage.Worlds[0].pathController.SceneObject.ActiveSelf);
        Assert.Equal(1, stage.Manager.worldCompleted);
        Assert.False(stage.Character.input.inputLock.IsLocked());
        Assert.Equal(ScreenType.Gameplay, stage.Screens.currentScreen);

        stage.Manager.ChangeWorld(stage.Worlds[1]);
        TestLevel.Paint(stage.Worlds[1]);
        Frames.Run(61);

        // The picture finished first is shown alone before the victory screen shows the first of the largest.
        Assert.Equal(ScreenType.None, stage.Screens.currentScreen);
        // The end of a level with two worlds is a tour: world 1 is shown with world 0 hidden, and
        // one stop later they swap. Both pictures have a single cell, so the tie for the largest
        // goes to world 0.
        Assert.Same(stage.Worlds[1].Transform, stage.Camera.targetTransform);
        Assert.False(stage.Worlds[0].SceneObject.ActiveInHierarchy);
        Frames.Run((int)(WorldManager.TourStopSeconds * 60f));

        Assert.Equal(ScreenType.Victory, stage.Screens.currentScreen);
        Assert.Same(stage.Worlds[0].Transform, stage.Camera.targetTransform);
        Assert.False(stage.Worlds[1].SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_world_reported_again_after_the_end_does_not_end_the_level_twice()
    {
        var stage = new TestLevel(TestPaths.Square(8f, 10), Red) { Cubes = TestCubes.Quick }.Build();
        TestLevel.Paint(stage.Worlds[0]);

        // Paint has already finished the only world, so this second report arrives during the wait
        // for the victory screen. Running past that wait gives a repeated ending time to reach the
        // log.
        stage.Manager.OnWorldCompleted(stage.Worlds[0]);
        Frames.Run(61);

        Assert.Single(Log.Lines, line => line == "OnLevelCompleted");
        Assert.Single(Log.Lines, line => line.StartsWith("Publisher: game finished", StringComparison.Ordinal));
    }
}
