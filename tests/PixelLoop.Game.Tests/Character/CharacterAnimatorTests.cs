/*
 * Checks how quickly CharacterAnimator passes its state on to the animation controller: run and
 * carry ease in and out, while knock switches without a frame passing.
 */
using PixelLoop.Engine;
using PixelLoop.Game.Character;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Character;

[Collection("Static state")]
public sealed class CharacterAnimatorTests
{
    public CharacterAnimatorTests() => Runtime.Reset();

    [Fact]
    public void The_run_parameter_eases_over_0_05_s_the_carry_parameter_over_0_1_s_and_knock_is_set_at_once()
    {
        var character = new TestLevel(TestPaths.Polygon(4, 10)).Build().Character;
        var animator = character.animator;
        var controller = animator.animator;

        animator.OnCharacterRun(true);
        animator.SetHoldItem(true);
        animator.SetKnock(true);
        Assert.True(controller.GetBool(CharacterAnimator.KnockParameter));
        // Three frames are 0.05 s, one full damping time for the run but only half of one for the
        // carry, which must therefore lag behind.
        Frames.Run(3);
        var run = controller.GetFloat(CharacterAnimator.MoveVelocityParameter);
        var carry = controller.GetFloat(CharacterAnimator.HoldItemParameter);
        Frames.Run(3);

        // A critically damped step covers about 59 % of the way in its damping time.
        Assert.InRange(run, 0.5f, 0.7f);
        Assert.InRange(carry, 0.2f, run - 0.1f);
        // After six frames, 0.1 s, the carry has had its own full damping time and reaches the
        // range the run reached earlier.
        Assert.InRange(controller.GetFloat(CharacterAnimator.HoldItemParameter), 0.5f, 0.7f);

        animator.OnCharacterRun(false);
        animator.SetHoldItem(false);
        // One second is 20 and 10 damping times, enough for both to settle at zero.
        Frames.Run(60);
        Assert.Equal(0f, controller.GetFloat(CharacterAnimator.MoveVelocityParameter), 3);
        Assert.Equal(0f, controller.GetFloat(CharacterAnimator.HoldItemParameter), 3);
    }
}
