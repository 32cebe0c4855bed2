/*
 * Tests colour shifting and alpha replacement with binary fractions, so exact equality holds;
 * 0.875 + 0.25 = 1.125 and 0.125 - 0.25 = -0.125 show the missing clamp.
 */
using PixelLoop.Engine.Core;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.Tests.Toolkit;

public sealed class ColorExtensionTests
{
    [Fact]
    public void Modify_shifts_rgb_without_clamping_and_set_alpha_replaces_alpha()
    {
        var c = new Color(0.5f, 0.875f, 0.125f, 0.25f);

        Assert.Equal(new Color(0.75f, 1.125f, 0.375f, 0.25f), c.ModifyColor(0.25f));
        Assert.Equal(new Color(0.25f, 0.625f, -0.125f, 0.25f), c.ModifyColor(-0.25f));
        Assert.Equal(new Color(0.5f, 0.875f, 0.125f, 1f), c.SetAlpha(1f));
    }
}
