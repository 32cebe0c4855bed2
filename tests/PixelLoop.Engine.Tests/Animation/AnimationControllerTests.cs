/*
 * Checks how AnimationController stores its parameters and how SetFloat eases a value towards a
 * target when given a damp time. The damping tests call SetFloat once per simulated frame and read
 * the value back, since a damped call moves the value by just one time step. The constructor
 * resets the static Runtime before each test, because xUnit builds a new instance of the class per
 * test, and the shared collection keeps such tests from running in parallel.
 */
using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Tests.Animation;

[Collection("Static state")]
public sealed class AnimationControllerTests
{
    private const float Frame = 1f / 60f;

    public AnimationControllerTests() => Runtime.Reset();

    private static AnimationController MakeController() =>
        new SceneObject("animated").AddComponent<AnimationController>();

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    public void Damping_follows_a_critically_damped_step_over_its_damp_time(float dampTime)
    {
        var animator = MakeController();
        // The three damp times come to 3, 6 and 30 whole frames, so the loop ends at the damp time
        // itself.
        var frames = (int)MathF.Round(dampTime / Frame);
        var previous = 0f;

        for (var i = 0; i < frames; i++)
        {
            animator.SetFloat("moveVelocity", 1f, dampTime, Frame);
            var value = animator.GetFloat("moveVelocity");
            Assert.True(value >= previous && value <= 1f, $"frame {i}: {value} after {previous}");
            previous = value;
        }

        // From rest, a critically damped spring of frequency 2 / T covers 1 − 3e⁻² of a step in T.
        var elapsed = frames * Frame;
        // At the damp time this is 2, and the expected value is 1 − 3 · 0.135, about 0.594. The
        // tolerance of 0.02 leaves room for stepping in whole frames.
        var omegaT = 2f * elapsed / dampTime;
        Assert.Equal(1f - (1f + omegaT) * MathF.Exp(-omegaT), previous, 0.02f);
    }

    [Fact]
    public void Damping_converges_on_the_target_without_passing_it()
    {
        var animator = MakeController();
        animator.SetFloat("holdItem", 1f);

        // Sixty frames are ten damp times, where the closed form leaves (1 + 20)e⁻²⁰, about 4e-8,
        // far below the tolerance.
        for (var i = 0; i < 60; i++)
        {
            animator.SetFloat("holdItem", 0f, 0.1f, Frame);
            Assert.InRange(animator.GetFloat("holdItem"), 0f, 1f);
        }

        Assert.Equal(0f, animator.GetFloat("holdItem"), 1e-4f);
    }

    [Fact]
    public void A_target_changed_mid_way_is_met_with_the_speed_kept()
    {
        var animator = MakeController();
        for (var i = 0; i < 6; i++)
            animator.SetFloat("v", 1f, 0.2f, Frame);
        // Six frames are half the damp time, so the value is near 1 − 2e⁻¹, about 0.26, and still
        // climbing.
        var rising = animator.GetFloat("v");

        animator.SetFloat("v", 0f, 0.2f, Frame);

        // The value still rises for a moment because the spring carries its speed.
        Assert.True(animator.GetFloat("v") > rising);
    }

    [Fact]
    public void Without_damp_time_or_undamped_the_value_is_set_at_once()
    {
        var animator = MakeController();

        animator.SetFloat("a", 0.7f, 0f, Frame);
        animator.SetFloat("b", 0.3f);

        Assert.Equal(0.7f, animator.GetFloat("a"));
        Assert.Equal(0.3f, animator.GetFloat("b"));
    }

    [Fact]
    public void Parameters_default_to_zero_and_false_and_names_match_their_ids()
    {
        var animator = MakeController();
        Assert.Equal(0f, animator.GetFloat("unknown"));
        Assert.False(animator.GetBool("knock"));

        // Set by id and read by name here, then the other way round below, so both must reach the
        // same parameter.
        animator.SetBool(AnimationController.ParameterId("knock"), true);
        animator.SetFloat("moveVelocity", 1f);

        Assert.True(animator.GetBool("knock"));
        Assert.False(animator.GetBool("mine"));
        Assert.Equal(1f, animator.GetFloat(AnimationController.ParameterId("moveVelocity")));
        Assert.Equal(0f, animator.GetFloat("holdItem"));
        Assert.NotEqual(AnimationController.ParameterId("moveVelocity"), AnimationController.ParameterId("holdItem"));
    }

    [Fact]
    public void Setting_known_parameters_allocates_nothing()
    {
        var animator = MakeController();
        // The first use of both names comes before the measurement, so one-time costs of a new
        // parameter are not counted.
        animator.SetFloat("moveVelocity", 0f);
        animator.SetBool("knock", false);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            animator.SetFloat("moveVelocity", i % 2, 0.05f, Frame);
            animator.SetBool("knock", i % 3 == 0);
            _ = animator.GetFloat("moveVelocity") + (animator.GetBool("knock") ? 1f : 0f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
