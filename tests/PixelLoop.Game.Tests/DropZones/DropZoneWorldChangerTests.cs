/*
 * Checks the pads that carry the character from one world to another after a full second of
 * standing on them. The Stage helper builds two one-cell worlds linked in both directions, and the
 * tests enter the first world's changer directly or through the character's interaction. When the
 * action fires, the current world, the character's world and its path index switch at once; the
 * character then glides to its arrival point with its input locked. The tests therefore check the
 * switch and the end of the glide separately.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.WorldChanger;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.DropZones;

[Collection("Static state")]
public sealed class DropZoneWorldChangerTests
{
    private static readonly Color Red = Color.FromBytes(0xD7, 0x26, 0x3D);
    private static readonly Color Blue = Color.FromBytes(0x2B, 0x59, 0xC3);

    // 1 s is 60 ticks at 60 frames per second, and the firing comes on the tick after.
    private const int TravelFrames = 61;

    // The glide of 0.75 s, and a frame for its end.
    private const int GlideFrames = 46;

    public DropZoneWorldChangerTests() => Runtime.Reset();

    /// <summary>Two worlds of one cell each, with a changer on point 0 of the first that leads to point 5 of the second.</summary>
    private static (TestLevel Stage, DropZoneWorldChanger Changer) Stage()
    {
        // Point 20 of the second world holds a changer back to point 30 of the first, so both
        // worlds have a way out.
        var stage = new TestLevel(TestPaths.Square(8f, 10), Red) { Cubes = TestCubes.Quick }
            .AddWorld(TestPaths.Square(8f, 10), Blue)
            .Add(TestPads.Changer(0, world: 1, arrivalIndex: 5))
            .Add(TestPads.Changer(20, world: 0, arrivalIndex: 30), world: 1)
            .Build();
        return (stage, stage.Pad<DropZoneWorldChanger>(0));
    }

    [Fact]
    public void Leaving_after_0_9_s_keeps_the_character_in_its_world_and_the_full_second_sends_it_to_the_target_point()
    {
        var (stage, changer) = Stage();
        var character = stage.Character;
        var gauge = (DropZoneVisualGauge)changer.visual;

        changer.Enter(character);
        // Thirty of the 60 ticks bring the gauge to half its length. The comparison is to one
        // decimal only.
        Frames.Run(30);
        Assert.True(gauge.gauge.ActiveSelf);
        Assert.Equal(gauge.length / 2f, gauge.fill.LocalScale.X, 1);
        // Together with the 30 frames before, this makes 54, or 0.9 s: short of the firing.
        Frames.Run(24);
        changer.Exit();
        // Runs a whole travel time after the exit, so a countdown that outlived the visit would
        // change the world here.
        Frames.Run(TravelFrames);
        Assert.Same(stage.Worlds[0], stage.Manager.currentWorld);
        Assert.Same(stage.Worlds[0], character.currentWorld);
        Assert.False(gauge.gauge.ActiveSelf);

        // Coming back starts the full second anew.
        changer.Enter(character);
        // The 54 frames of the first visit must not count: after 60 new ticks the character is
        // still in the first world, and the 61st sends it on.
        Frames.Run(TravelFrames - 1);
        Assert.Same(stage.Worlds[0], stage.Manager.currentWorld);
        Frames.Run(1);
        Assert.Same(stage.Worlds[1], stage.Manager.currentWorld);
        Assert.Same(stage.Worlds[1], character.currentWorld);
        Assert.Equal(5, character.CurrentIndex);
        // The switch is complete at this tick but the glide is not. The lock keeps the player from
        // steering until the character has arrived, and the pad it left is no longer its current
        // one.
        Assert.True(character.input.inputLock.IsLocked());
        Assert.Null(character.interact.currentDropZone);
        Assert.Same(stage.Worlds[1].Transform, stage.Camera.targetTransform);

        Frames.Run(GlideFrames);
        Assert.False(character.input.inputLock.IsLocked());
        // The glide ends in floating-point arithmetic, so the place is compared with a small
        // tolerance.
        Assert.True(Vector3.Distance(stage.Worlds[1].worldPath!.GetPoint(5), character.Transform.Position) < 1e-3f);
        Assert.Same(stage.Worlds[1].worldPath, character.movement.worldPath);
    }

    [Fact]
    public void A_changer_of_a_finished_world_still_takes_the_character_on()
    {
        var (stage, changer) = Stage();
        TestLevel.Paint(stage.Worlds[0]);
        Frames.Run(1);
        Assert.True(stage.Worlds[0].completed);

        // A stop there finds it: the world's other pads are off, the changer is not.
        var interact = stage.Character.interact;
        Assert.Same(changer, interact.GetDropZone());
        // Goes through the character's own search for a pad instead of calling Enter on the
        // changer, because the search is what could leave out pads of a finished world.
        interact.EnterDropZone(interact.GetDropZone());
        Frames.Run(TravelFrames);

        Assert.Same(stage.Worlds[1], stage.Character.currentWorld);
    }

    [Fact]
    public void A_changer_to_a_world_the_level_lacks_only_presses_its_button()
    {
        var (stage, changer) = Stage();
        changer.worldID = 7;
        // The target world is looked up during Initialize, so it has to run again after the id was
        // changed. The level has only worlds 0 and 1, so id 7 leaves newWorld null and no action
        // starts.
        changer.Initialize(stage.Worlds[0]);

        changer.Enter(stage.Character);
        Frames.Run(TravelFrames);

        Assert.Null(changer.newWorld);
        Assert.Null(changer.currentAction);
        Assert.Same(stage.Worlds[0], stage.Character.currentWorld);
    }
}
