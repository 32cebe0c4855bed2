/*
 * Plays the opening of the real first level through touch input and checks that stopping just
 * before a pad enters it and presses its button, and that running on releases it. The pad is
 * chosen by its distance along the path, so the test does not depend on where the level's pads
 * lie. The level must be registered, loaded and stepped before the character and world are read
 * from their static instances.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Levels;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.Character;

[Collection("Static state")]
public sealed class CharacterLevelRunTests
{
    public CharacterLevelRunTests() => Runtime.Reset();

    [Fact]
    public void In_the_first_level_holding_runs_along_the_path_and_letting_go_before_a_pad_presses_that_pad()
    {
        LevelCatalog.RegisterAll(RepositoryContent.Directory);
        SceneManager.LoadScene("level-01");
        Frames.Run(2);
        var character = CharacterBase.instance!;
        var world = WorldManager.instance!.currentWorld!;
        var path = world.worldPath!;
        var start = character.CurrentIndex;
        AssertNear(path.GetPoint(start), character.Transform.Position);
        var pad = FirstPadAhead(world, start);
        var button = Assert.IsType<DropZoneVisualButton>(pad.visual);

        // Hold until the character has reached the point before the pad, then let go.
        TouchInput.Press(TouchInput.MouseFingerId, new Vector2(270f, 800f));
        var held = 0;
        // The right-hand test counts a frame only while the point is not reached. If it never is,
        // held ends at 1001 and fails the range check below; 0 would mean no running took place.
        // For a pad at index 0 the argument is -1, which GetIndex has to turn into the last point.
        while (character.CurrentIndex != path.GetIndex(pad.pathIndex - 1) && held++ < 1000)
            Frames.Run(1);
        TouchInput.Release(TouchInput.MouseFingerId);
        Frames.Run(1);

        Assert.InRange(held, 1, 999);
        Assert.Same(pad, character.interact.currentDropZone);
        Assert.Same(character, pad.character);
        Assert.True(Vector3.Distance(path.GetPoint(pad.pathIndex), character.Transform.Position) < 1.5f);
        // The button moves and changes colour over several frames, so it gets ten before its final
        // position and colour are compared exactly.
        Frames.Run(10);
        Assert.Equal(button.buttonPressed, button.button.LocalPosition);
        Assert.Equal(button.enableColor, button.buttonRenderer.Material.Color);

        // Running on leaves the pad and lets its cap up again.
        TouchInput.Press(TouchInput.MouseFingerId, new Vector2(270f, 800f));
        Frames.Run(10);
        Assert.Null(pad.character);
        Assert.Equal(button.buttonDefault, button.button.LocalPosition);
        Assert.Equal(button.disableColor, button.buttonRenderer.Material.Color);
    }

    /// <summary>The pad met first when running on from <paramref name="start"/>, at least three points ahead.</summary>
    private static DropZoneBase FirstPadAhead(WorldBase world, int start)
    {
        var length = world.worldPath!.PathLength();
        DropZoneBase? best = null;
        var bestDistance = int.MaxValue;
        foreach (var pad in world.dropZoneController.dropZones)
        {
            // Adding the length before the remainder keeps the distance from going negative across
            // the end of the path. With length 100, start 95 and a pad at 3 it gives (3 - 95 +
            // 100) % 100 = 8.
            var ahead = (pad.pathIndex - start + length) % length;
            // Nearer pads are skipped so that there is a run of at least two points to the one
            // before the pad. Of two pads at the same distance the first listed wins.
            if (ahead >= 3 && ahead < bestDistance)
            {
                best = pad;
                bestDistance = ahead;
            }
        }
        return best ?? throw new InvalidOperationException("The first level has no pad to stop at.");
    }

    /// <summary>
    /// The tolerance of a thousandth of a unit absorbs float rounding in the placement.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
