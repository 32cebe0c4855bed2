/*
 * Checks the box and ball forms of MayShow against one fixed view, with expected answers that
 * follow from its angles and depths.
 */
using System.Numerics;
using PixelLoop.Engine.Rendering;

namespace PixelLoop.Engine.Tests.Rendering;

public sealed class FrustumTests
{
    // At the origin looking along +Z, 90° high and twice as wide as high, seeing from 1 to 100 units.
    private static readonly Frustum View = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, new Perspective(90f, 2f), 1f, 100f);

    /// <summary>
    /// At depth 10 the view reaches 20 sideways and 10 up or down. For x = 22 the box starts at
    /// 21.5, beyond the 21 reached at its far face, z = 10.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 0.4f, false)]
    [InlineData(0f, 0f, 150f, false)]
    [InlineData(19f, 0f, 10f, true)]
    [InlineData(22f, 0f, 10f, false)]
    [InlineData(-22f, 0f, 10f, false)]
    [InlineData(0f, 9f, 10f, true)]
    [InlineData(0f, 12f, 10f, false)]
    [InlineData(0f, -12f, 10f, false)]
    public void A_unit_box_or_ball_is_kept_unless_it_lies_wholly_outside_the_view(float x, float y, float z, bool shown)
    {
        var centre = new Vector3(x, y, z);

        Assert.Equal(shown, View.MayShow(centre - new Vector3(0.5f), centre + new Vector3(0.5f)));
        Assert.Equal(shown, View.MayShow(centre, 0.5f));
    }

    /// <summary>
    /// Every corner is outside the view, at z = -500 or 500, so a test of corners alone would drop
    /// this box.
    /// </summary>
    [Fact]
    public void A_box_larger_than_the_view_that_holds_the_camera_is_kept() =>
        Assert.True(View.MayShow(new Vector3(-500f, -1f, -500f), new Vector3(500f, 0f, 500f)));
}
