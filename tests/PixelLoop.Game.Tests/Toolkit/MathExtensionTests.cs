/*
 * Tests the wrapping remainder and the three-point curve with the paths sampled from it.
 */
using System.Numerics;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.Tests.Toolkit;

public sealed class MathExtensionTests
{
    [Theory]
    [InlineData(7, 5, 2)]
    [InlineData(-1, 5, 4)]
    [InlineData(-6, 3, 0)]
    [InlineData(-5, 5, 0)]
    [InlineData(-11, 5, 4)]
    [InlineData(5, 0, 5)]
    [InlineData(3, 4, 3)]
    [InlineData(int.MinValue, 7, 5)]
    public void Mod_and_repeat_give_the_non_negative_remainder(int a, int b, int expected)
    {
        // C#'s % keeps the sign of the left operand: -11 % 5 is -1, which has to become 4. A
        // divisor of 0 returns the first argument instead of throwing.
        Assert.Equal(expected, MathExtension.Mod(a, b));
        Assert.Equal(expected, MathExtension.Repeat(a, b));
    }

    [Fact]
    public void The_curve_starts_and_ends_on_its_end_points_and_clamps_t()
    {
        var a = new Vector3(0.1f, 0.7f, -3.3f);
        var b = new Vector3(4f, 9f, 1f);
        var c = new Vector3(7.3f, 0.3f, 2.9f);

        Assert.Equal(a, MathExtension.Curve(a, b, c, 0f));
        Assert.Equal(c, MathExtension.Curve(a, b, c, 1f));
        Assert.Equal(a, MathExtension.Curve(a, b, c, -2f));
        Assert.Equal(c, MathExtension.Curve(a, b, c, 3f));
        // At 0.5 the weights are 0.25, 0.5 and 0.25: half of (1, 4, 0) plus a quarter of (2, 0, 0)
        // gives (1, 2, 0).
        Assert.Equal(new Vector3(1f, 2f, 0f), MathExtension.Curve(Vector3.Zero, new Vector3(1f, 4f, 0f), new Vector3(2f, 0f, 0f), 0.5f));
    }

    [Fact]
    public void A_path_leaves_out_the_start_and_ends_on_the_end_point()
    {
        var a = Vector3.Zero;
        var b = new Vector3(0f, 4f, 0f);
        var c = new Vector3(4f, 0f, 0f);

        var path = MathExtension.CreatePath(a, b, c, 4);

        // Four nodes sit at quarters of the curve; the start is left out because the moving object
        // is already there.
        Assert.Equal(
            [MathExtension.Curve(a, b, c, 0.25f), MathExtension.Curve(a, b, c, 0.5f), MathExtension.Curve(a, b, c, 0.75f), c],
            path);
        Assert.Equal(new Vector3(1f, 2f, 0f), path[1]);
        Assert.Empty(MathExtension.CreatePath(a, b, c, 0));
        // A count of zero is valid and gives an empty path; a negative one throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => MathExtension.CreatePath(a, b, c, -1));
    }
}
