/*
 * Checks colour difference against known CIE Lab distances, and the merging of like colours by how
 * many cells use them.
 */
using PixelLoop.Engine.Core;
using PixelLoop.Game.Levels.Pictures;

namespace PixelLoop.Game.Tests.Levels.Pictures;

public sealed class PerceivedColorsTests
{
    [Theory]
    [InlineData(0x000000, 0xFFFFFF, 100f)]
    [InlineData(0xFF0000, 0x000000, 117.34f)]
    [InlineData(0x0000FF, 0xFF0000, 176.31f)]
    [InlineData(0x808080, 0x808080, 0f)]
    public void The_difference_is_the_distance_in_cie_lab(int a, int b, float expected) =>
        Assert.Equal(expected, PerceivedColors.DeltaE(Rgb(a), Rgb(b)), 0.05f);

    /// <summary>
    /// Each cast keeps the low eight bits, so 0xFF0000 gives 255, 0, 0.
    /// </summary>
    private static Color Rgb(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    [Fact]
    public void Of_colours_that_look_alike_the_commonest_is_kept_and_those_apart_from_it_stay()
    {
        var (red, nearRed, pink, blue) = (Color.FromBytes(200, 40, 50), Color.FromBytes(206, 44, 48), Color.FromBytes(235, 120, 140),
            Color.FromBytes(40, 80, 200));
        Color[] cells = [nearRed, nearRed, red, pink, blue, blue];

        // nearRed has two cells to red's one and stands for both. Blue comes before pink, unlike
        // in the input, having two cells to one.
        Assert.Equal([nearRed, blue, pink], PerceivedColors.MergeAlike([red, nearRed, pink, blue], cells));
    }
}
