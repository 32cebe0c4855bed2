/*
 * Describes ColorGradient as a step function without blending: Evaluate returns the colour of the
 * first key, in time order, whose time is at or after t, and the last key's colour beyond that.
 */
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;

namespace PixelLoop.Engine.Tests.Rendering;

public sealed class ColorGradientTests
{
    private static readonly Color Cell = new(0.9f, 0.2f, 0.2f, 1f);
    private static readonly Color Lighter = new(1.15f, 0.45f, 0.45f, 1f);

    [Theory]
    [InlineData(-1f, false)]
    [InlineData(0f, false)]
    [InlineData(0.25f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.5001f, true)]
    [InlineData(1f, true)]
    [InlineData(2f, true)]
    public void Colours_change_in_steps_at_key_times(float t, bool lighter)
    {
        // The keys are passed in reverse on purpose, as the gradient must order them by time
        // itself. At 0.5 the earlier key still applies; at 0.5001 the later one does.
        var gradient = new ColorGradient(new GradientKey(1f, Lighter), new GradientKey(0.5f, Cell));

        Assert.Equal(lighter ? Lighter : Cell, gradient.Evaluate(t));
    }

    [Fact]
    public void The_first_of_keys_at_the_same_time_wins_and_colours_are_not_clamped()
    {
        var gradient = new ColorGradient(
            new GradientKey(0.5f, Lighter), new GradientKey(0.5f, Cell), new GradientKey(1f, Color.Black));

        // Of the two keys at 0.5 the one passed first wins, so Cell is never returned.
        Assert.Equal(Lighter, gradient.Evaluate(0.2f));
        Assert.Equal(1.15f, gradient.Evaluate(0.5f).R);
        Assert.Equal(Color.Black, gradient.Evaluate(0.7f));
    }

    [Fact]
    public void A_gradient_needs_keys_with_finite_times()
    {
        Assert.Throws<ArgumentException>(() => new ColorGradient());
        Assert.Throws<ArgumentException>(() => new ColorGradient(new GradientKey(float.NaN, Cell)));
    }
}
