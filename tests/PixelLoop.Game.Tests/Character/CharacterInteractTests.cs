using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Input;
using PixelLoop.Game.Character;
using PixelLoop.Game.Tests.DropZones;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Character;

[Collection("Static state")]
public sealed class CharacterInteractTests
{
    public CharacterInteractTests() => Runtime.Reset();

    private static CharacterInteract InteractOf(CharacterBase character) => character.GetComponent<CharacterInteract>()!;

    [Fact]
    public void Stopping_at_10_with_pads_at_8_and_12_enters_the_pad_further_back()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10));
        stage.Add(ProbeZone.At(8));
        stage.Add(ProbeZone.At(12));
        stage.Build(startIndex: 10);
        var behind = stage.Pad<ProbeZone>(8);
        var ahead = stage.Pad<ProbeZone>(12);

        stage.Character.input.ChangeCharacterState(false);

        Assert.Same(behind, InteractOf(stage.Character).currentDropZone);
        Assert.Equal(["initialize", "enter"], behind.journal);
        Assert.Equal(["initialize"], ahead.journal);
        Assert.Same(stage.Character, behind.character);
    }

    [Fact]
    public void Stopping_at_0_of_a_30_point_path_finds_the_pad_at_29()
    {
        var stage = new TestLevel(TestPaths.Polygon(3, 10));
        stage.Add(ProbeZone.At(29));
        stage.Build(startIndex: 0);
        var pad = stage.Pad<ProbeZone>(29);

        stage.Character.input.ChangeCharacterState(false);

        Assert.Same(pad, InteractOf(stage.Character).currentDropZone);
    }

    [Fact]
    public void Running_away_leaves_the_pad_once_and_stopping_on_it_again_enters_it_again()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10));
        stage.Add(ProbeZone.At(3));
        stage.Build(startIndex: 3);
        var pad = stage.Pad<ProbeZone>(3);
        var input = stage.Character.input;

        input.ChangeCharacterState(false);
        input.ChangeCharacterState(false);
        input.ChangeCharacterState(true);
        input.ChangeCharacterState(true);
        input.ChangeCharacterState(false);

        Assert.Equal(["initialize", "enter", "exit without character", "enter"], pad.journal);
    }

    [Fact]
    public void A_stop_out_of_reach_of_every_pad_keeps_the_pad_entered_last_and_a_lock_change_is_a_stop()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10));
        stage.Add(ProbeZone.At(3));
        stage.Add(ProbeZone.At(5));
        stage.Build(startIndex: 3);
        var first = stage.Pad<ProbeZone>(3);
        var second = stage.Pad<ProbeZone>(5);
        var character = stage.Character;
        var interact = InteractOf(character);

        character.input.AddLock(CharacterBase.PushLock);
        Assert.Same(first, interact.currentDropZone);

        // A slide lands the character by the next pad: the lock's end is a stop, and that pad becomes current unleft.
        character.SetCurrentIndex(7);
        character.input.RemoveLock(CharacterBase.PushLock);
        Assert.Same(second, interact.currentDropZone);
        Assert.Equal(["initialize", "enter"], first.journal);

        character.SetCurrentIndex(20);
        character.input.ChangeCharacterState(false);
        Assert.Same(second, interact.currentDropZone);
    }

    [Fact]
    public void Holding_for_a_number_of_frames_then_letting_go_runs_along_the_path_and_enters_the_pad_stopped_at()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10));
        stage.Add(ProbeZone.At(0));
        stage.Add(ProbeZone.At(12));
        stage.Build(startIndex: 0);
        var start = stage.Pad<ProbeZone>(0);
        var target = stage.Pad<ProbeZone>(12);
        var character = stage.Character;
        // Being placed is not a stop: no pad is entered until the player lets go.
        Assert.Null(InteractOf(character).currentDropZone);

        // 90 frames at 8 units a second: about 12 points one unit apart.
        stage.HoldAndRelease(90);

        Assert.InRange(character.CurrentIndex, 10, 14);
        Assert.True(Vector3.Distance(stage.WorldPath.GetPoint(character.CurrentIndex), character.Transform.Position) < 1.01f);
        Assert.Equal(["initialize"], start.journal);
        Assert.Equal(["initialize", "enter"], target.journal);
        Assert.Same(target, InteractOf(character).currentDropZone);

        // Standing there, the pad's 0.1 s action fires 7 frames after the stop and every 7 frames after that.
        var releasedAt = PixelLoop.Engine.Core.Time.FrameCount;
        Frames.Run(14);
        Assert.Equal([releasedAt + 7, releasedAt + 14], target.firedFrames);
        Assert.Empty(start.firedFrames);
        Assert.False(TouchInput.MouseHeld);
    }
}
