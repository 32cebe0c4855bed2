/*
 * Checks the joint angles CharacterPose gives the figure for running, standing and being knocked.
 * The tests set the state on the animator directly, without touch input, then step frames so the
 * pose can follow, and read each joint as a pitch in degrees. A positive pitch of the model leans
 * it forward and a negative one leans it back.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Game.Character;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Character;

[Collection("Static state")]
public sealed class CharacterPoseTests
{
    public CharacterPoseTests() => Runtime.Reset();

    /// <summary>The pitch of a joint turned about its x axis, in degrees.</summary>
    private static float Pitch(Quaternion rotation) => 2f * MathF.Atan2(rotation.X, rotation.W) * 180f / MathF.PI;

    [Fact]
    public void Running_swings_the_legs_against_each_other_and_standing_still_brings_them_back_to_rest()
    {
        var character = new TestLevel(TestPaths.Polygon(4, 10)).Build().Character;
        var pose = character.GetComponent<CharacterPose>()!;
        // The swing goes to and fro, so the largest angle over the 30 frames is kept; a single
        // frame might catch the legs near the middle.
        var largestSwing = 0f;

        character.animator.OnCharacterRun(true);
        for (var frame = 0; frame < 30; frame++)
        {
            Frames.Run(1);
            Assert.Equal(-Pitch(pose.leftLeg.LocalRotation), Pitch(pose.rightLeg.LocalRotation), 3);
            largestSwing = MathF.Max(largestSwing, MathF.Abs(Pitch(pose.leftLeg.LocalRotation)));
        }
        Assert.InRange(largestSwing, 30f, 40.01f);
        Assert.True(Pitch(pose.model.LocalRotation) > 10f, "a runner leans into the run");

        character.animator.OnCharacterRun(false);
        Frames.Run(30);
        // Compared to one decimal only, because the legs ease back and may still be a tiny angle
        // from rest.
        Assert.Equal(0f, Pitch(pose.leftLeg.LocalRotation), 1);
        Assert.Equal(0f, Pitch(pose.model.LocalRotation), 1);
    }

    [Fact]
    public void A_knock_throws_the_body_back()
    {
        var character = new TestLevel(TestPaths.Polygon(4, 10)).Build().Character;
        var pose = character.GetComponent<CharacterPose>()!;

        character.animator.SetKnock(true);
        // One frame must be enough to pass 20 degrees backwards, so the knock may not ease in
        // slowly.
        Frames.Run(1);

        Assert.True(Pitch(pose.model.LocalRotation) < -20f);
    }
}
