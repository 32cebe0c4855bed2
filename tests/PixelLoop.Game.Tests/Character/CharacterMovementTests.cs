/*
 * Checks how a held touch carries the character along a closed path of 40 points: one point per
 * frame at most, the wrap at the end, speed, facing and the animator's run parameter. Each test
 * builds a level at a chosen start index, presses, steps a fixed number of frames and compares
 * positions or the indices reported by OnCharacterChangeIndex. A frame is a sixtieth of a second,
 * so the expected distances follow from the frame counts.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Input;
using PixelLoop.Game.Character;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Character;

[Collection("Static state")]
public sealed class CharacterMovementTests
{
    public CharacterMovementTests() => Runtime.Reset();

    [Fact]
    public void At_an_absurd_speed_the_character_still_passes_one_path_point_per_frame()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10)).Build(startIndex: 0);
        var character = stage.Character;
        // At this speed one frame would cover about 167 units, several times round the path, if
        // steps did not end at the next point.
        character.upgrades.moveSpeed.baseValue = 10_000f;
        var indices = new List<int>();
        // Attached after Build, so being placed at the start index is not in the list.
        CharacterBase.OnCharacterChangeIndex += indices.Add;

        TouchInput.Press(TouchInput.MouseFingerId, new Vector2(270f, 800f));
        Frames.Run(5);

        Assert.Equal([1, 2, 3, 4, 5], indices);
        Assert.Equal(stage.WorldPath.GetPoint(5), character.Transform.Position);
    }

    [Fact]
    public void From_the_last_point_the_character_heads_for_point_0_and_goes_on_from_there()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10)).Build(startIndex: 39);
        var character = stage.Character;
        var indices = new List<int>();
        CharacterBase.OnCharacterChangeIndex += indices.Add;

        // Points are 1 unit apart and the base speed is 8 units a second: about 7.5 frames a point.
        TouchInput.Press(TouchInput.MouseFingerId, new Vector2(270f, 800f));
        Frames.Run(20);

        // 20 frames cover at most 2.67 units: from 39 to 0, on to 1, and then part of the way to
        // 2, which is why the facing is checked against the stretch from 1 to 2.
        Assert.Equal([0, 1], indices);
        var toNext = Vector3.Normalize(stage.WorldPath.GetPoint(2) - stage.WorldPath.GetPoint(1));
        // For unit vectors a dot product above 0.999 means the directions differ by less than
        // about 2.6 degrees.
        Assert.True(Vector3.Dot(toNext, character.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void Running_moves_at_the_move_speed_upgrade_and_eases_the_run_parameter_towards_1_then_back_to_0()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10)).Build(startIndex: 0);
        var character = stage.Character;
        var controller = character.animator.animator;
        var start = character.Transform.Position;
        Assert.Equal(CharacterTemplate.BaseMoveSpeed, character.movement.MoveSpeed());

        TouchInput.Press(TouchInput.MouseFingerId, new Vector2(270f, 800f));
        // Half a second at this speed is 4 units at most. The distance may fall a little short,
        // because what is left of a step is dropped when it reaches a point.
        Frames.Run(30);
        Assert.True(character.movement.characterInMove);
        // 30 frames at 8 units a second along a straight side; a step that reaches a point ends on it.
        Assert.InRange(Vector3.Distance(start, character.Transform.Position), 3.8f, 4.0001f);
        Assert.True(controller.GetFloat(CharacterAnimator.MoveVelocityParameter) > 0.99f);

        TouchInput.Release(TouchInput.MouseFingerId);
        // The release is acted on in the next frame, so the resting position is read only after
        // that frame.
        Frames.Run(1);
        var stoppedAt = character.Transform.Position;
        Frames.Run(30);
        Assert.False(character.movement.characterInMove);
        Assert.Equal(stoppedAt, character.Transform.Position);
        // The parameter eases rather than jumps, so it is compared with a threshold after 30
        // frames and not with exactly 0.
        Assert.True(controller.GetFloat(CharacterAnimator.MoveVelocityParameter) < 0.01f);
    }
}
