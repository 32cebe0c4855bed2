/*
 * Checks which pad the character enters, keeps or leaves when it stops, runs on, is knocked back
 * or sees the level end. Each test adds its pads to a TestLevel before Build, then causes stops
 * directly through ChangeCharacterState, or through touch input and stepped frames. The outcome is
 * read from interact.currentDropZone and from the journal that each ProbeZone keeps of its own
 * calls. The engine's state is static, so the constructor resets it and the shared collection
 * keeps these classes from running in parallel with each other.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Input;
using PixelLoop.Game.Character;
using PixelLoop.Game.Tests.DropZones;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Character;

[Collection("Static state")]
public sealed class CharacterInteractTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this reset runs before every one of them and no
    /// level or held touch carries over.
    /// </summary>
    public CharacterInteractTests() => Runtime.Reset();

    [Fact]
    public void Stopping_at_10_with_pads_at_8_and_12_enters_the_pad_further_back()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10));
        stage.Add(ProbeZone.At(8));
        stage.Add(ProbeZone.At(12));
        stage.Build(startIndex: 10);
        var behind = stage.Pad<ProbeZone>(8);
        var ahead = stage.Pad<ProbeZone>(12);

        // False is a stop and true is a run. Both pads lie two points from index 10, so distance
        // cannot decide, and the tie goes to the pad behind at 8.
        stage.Character.input.ChangeCharacterState(false);

        Assert.Same(behind, stage.Character.interact.currentDropZone);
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

        // On the closed path index 29 is one step behind index 0, although the plain difference is
        // 29. The search has to wrap to find it.
        stage.Character.input.ChangeCharacterState(false);

        Assert.Same(pad, stage.Character.interact.currentDropZone);
    }

    [Fact]
    public void Running_away_leaves_the_pad_once_and_stopping_on_it_again_enters_it_again()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10));
        stage.Add(ProbeZone.At(3));
        stage.Build(startIndex: 3);
        var pad = stage.Pad<ProbeZone>(3);
        var input = stage.Character.input;

        // Stop and run are each sent twice in a row. The repeats must add nothing, so five calls
        // leave only enter, exit, enter in the journal.
        input.ChangeCharacterState(false);
        input.ChangeCharacterState(false);
        input.ChangeCharacterState(true);
        input.ChangeCharacterState(true);
        input.ChangeCharacterState(false);

        Assert.Equal(["initialize", "enter", "exit without character", "enter"], pad.journal);
    }

    [Fact]
    public void A_stop_out_of_reach_of_every_pad_keeps_the_pad_entered_last()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10)).Add(ProbeZone.At(3)).Build(startIndex: 3);
        var pad = stage.Pad<ProbeZone>(3);
        var character = stage.Character;

        character.input.ChangeCharacterState(false);
        // Index 20 is 17 points past the pad, and no run state was sent in between. The second
        // stop finds nothing in reach and neither exits nor clears the pad entered before.
        character.SetCurrentIndex(20);
        character.input.ChangeCharacterState(false);

        Assert.Same(pad, character.interact.currentDropZone);
        Assert.Equal(["initialize", "enter"], pad.journal);
    }

    [Fact]
    public void A_knock_back_leaves_the_pad_at_once_and_where_it_ends_the_pad_there_is_entered()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10)).Add(ProbeZone.At(12)).Add(ProbeZone.At(7)).Build(startIndex: 12);
        var (hitOn, landedOn) = (stage.Pad<ProbeZone>(12), stage.Pad<ProbeZone>(7));
        var character = stage.Character;
        character.input.ChangeCharacterState(false);
        // Seven frames of a sixtieth of a second last about 0.117 s, long enough for the pad's 0.1
        // s action to fire once but not twice.
        Frames.Run(7);
        Assert.Single(hitOn.firedFrames);

        // The next three asserts run before any further frame, so the exit, the cancelled action
        // and the cleared pad must all happen inside Hit itself.
        character.Hit(1);

        Assert.Equal(["initialize", "enter", "exit without character"], hitOn.journal);
        Assert.Null(hitOn.currentAction);
        Assert.Null(character.interact.currentDropZone);
        // The limit of 120 frames keeps a push that never ends from hanging the test run.
        for (var frames = 0; character.inPush && frames < 120; frames++)
            Frames.Run(1);
        Assert.Equal(7, character.CurrentIndex);
        Assert.Same(landedOn, character.interact.currentDropZone);
        Assert.Equal(["initialize", "enter"], landedOn.journal);
        // Still the single firing from before the hit: the action of the pad left behind did not
        // go on during the push.
        Assert.Single(hitOn.firedFrames);
    }

    [Fact]
    public void A_stop_on_a_finished_world_enters_none_of_its_pads()
    {
        // The one white cell leaves the world unfinished until Paint fills it further down.
        var stage = new TestLevel(TestPaths.Polygon(4, 10), Color.White).Add(ProbeZone.At(3)).Build(startIndex: 3);
        var pad = stage.Pad<ProbeZone>(3);
        TouchInput.Press(TouchInput.MouseFingerId, new Vector2(270f, 600f));
        Frames.Run(2);

        // The last cube lands while the character runs past the pad: the level's end locks the input, a stop.
        TestLevel.Paint(stage.World);
        Frames.Run(70);

        Assert.Equal(["initialize"], pad.journal);
        Assert.Null(stage.Character.interact.currentDropZone);
        // The pad's journal alone would not reveal a routine that was asked for and refused, but
        // the log line does.
        Assert.DoesNotContain(Log.Lines, line => line.StartsWith("Routine not started", StringComparison.Ordinal));
    }

    [Fact]
    public void Standing_on_a_pad_when_the_level_ends_starts_nothing_on_the_finished_world()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10), Color.White).Add(TestPads.Draw(3)).Build(startIndex: 3);
        stage.Character.input.ChangeCharacterState(false);
        // The pad must really be entered first, or the null check at the end would prove nothing.
        // A draw pad keeps no journal, so it is fetched by its base type.
        Assert.Same(stage.Pad<PixelLoop.Game.DropZones.DropZoneBase>(3), stage.Character.interact.currentDropZone);

        TestLevel.Paint(stage.World);
        Frames.Run(70);

        Assert.Null(stage.Character.interact.currentDropZone);
        Assert.DoesNotContain(Log.Lines, line => line.StartsWith("Routine not started", StringComparison.Ordinal));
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
        Assert.Null(character.interact.currentDropZone);

        // 90 frames at 8 units a second: about 12 points one unit apart.
        stage.HoldAndRelease(90);

        // The range allows two points either side of the pad at 12, a distance at which a stop
        // still finds a pad.
        Assert.InRange(character.CurrentIndex, 10, 14);
        // A release can fall between two points, so the position may be up to about one unit away
        // from the current point.
        Assert.True(Vector3.Distance(stage.WorldPath.GetPoint(character.CurrentIndex), character.Transform.Position) < 1.01f);
        Assert.Equal(["initialize"], start.journal);
        Assert.Equal(["initialize", "enter"], target.journal);
        Assert.Same(target, character.interact.currentDropZone);

        // Standing there, the pad's 0.1 s action fires 7 frames after the stop and every 7 frames after that.
        var releasedAt = PixelLoop.Engine.Core.Time.FrameCount;
        Frames.Run(14);
        Assert.Equal([releasedAt + 7, releasedAt + 14], target.firedFrames);
        Assert.Empty(start.firedFrames);
        Assert.False(TouchInput.MouseHeld);
    }
}
