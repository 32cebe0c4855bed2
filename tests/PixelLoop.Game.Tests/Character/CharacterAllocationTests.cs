/*
 * Guards the frame loop against garbage by comparing the thread's allocated bytes before and after
 * 60 frames, first while the character runs with carried cubes and then while it stands on a pad.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Game.Tests.DropZones;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Character;

[Collection("Static state")]
public sealed class CharacterAllocationTests
{
    public CharacterAllocationTests() => Runtime.Reset();

    [Fact]
    public void Running_with_a_swaying_stack_and_standing_on_a_ticking_pad_allocate_nothing_from_frame_to_frame()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 25), Color.FromBytes(200, 30, 30));
        stage.Add(ProbeZone.At(60));
        stage.Build(startIndex: 0);
        stage.Carry(Color.FromBytes(200, 30, 30), Color.FromBytes(30, 30, 200), Color.FromBytes(200, 30, 30));
        TouchInput.Press(TouchInput.MouseFingerId, new Vector2(270f, 800f));
        // These frames run outside the measurement, so one-time costs of starting to run are not
        // counted.
        Frames.Run(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames.Run(60);
        var running = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(stage.Character.movement.characterInMove);

        // The run is stopped before the character is put on the pad at point 60, and again after
        // the move.
        stage.Character.input.ChangeCharacterState(false);
        stage.Character.SetCurrentIndex(60);
        stage.Character.input.ChangeCharacterState(false);
        Frames.Run(10);
        // The baseline is taken anew, which leaves out whatever the assertion and the move
        // allocated.
        before = GC.GetAllocatedBytesForCurrentThread();
        Frames.Run(60);
        var standing = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, running);
        Assert.Equal(0, standing);
    }
}
