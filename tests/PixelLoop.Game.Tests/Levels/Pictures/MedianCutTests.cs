/*
 * Checks that MedianCut.Palette reduces a list of colours to at most a given number, and that
 * MedianCut.Nearest gives the index of the closest palette entry. The palette tests build cells
 * whose right answer can be worked out beforehand and judge the result by its count, its exact
 * members or how Nearest shares the cells out. They don't rely on the order of a palette, so
 * results are sorted, counted or compared as sets.
 */
using PixelLoop.Engine.Core;
using PixelLoop.Game.Levels.Pictures;

namespace PixelLoop.Game.Tests.Levels.Pictures;

public sealed class MedianCutTests
{
    private static Color Grey(int level) => Color.FromBytes((byte)level, (byte)level, (byte)level);

    private static readonly Color[] Gradient = [.. Enumerable.Range(0, 64).Select(i => Grey(4 * i))];

    [Fact]
    public void A_grey_gradient_comes_down_to_the_means_of_equal_runs_of_its_shades()
    {
        var palette = MedianCut.Palette(Gradient, 8);

        // Runs of 8 shades 4 apart: 0–28, 32–60, …; each mean lies 14 above the run's first shade.
        Assert.Equal(Enumerable.Range(0, 8).Select(run => Grey(32 * run + 14)), palette.OrderBy(color => color.R));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(16)]
    public void A_gradient_of_two_channels_comes_down_to_k_distinct_colours_that_each_stand_for_one_unbroken_run(int k)
    {
        var gradient = Enumerable.Range(0, 100).Select(i => Color.FromBytes((byte)(2 * i), 40, (byte)(255 - 2 * i))).ToArray();

        var palette = MedianCut.Palette(gradient, k);

        Assert.Equal(k, palette.Distinct().Count());
        Assert.Equal(k, palette.Length);
        var runs = gradient.Select(color => MedianCut.Nearest(color, palette)).ToArray();
        // Counts the places where a run starts. Indices 0, 0, 1, 1, 0 would give 3 starts for 2
        // colours, so a colour that serves two separate stretches breaks the equality.
        Assert.Equal(k, runs.Where((run, i) => i == 0 || run != runs[i - 1]).Count());
    }

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    public void A_picture_with_no_more_colours_than_allowed_keeps_them_exactly(int allowed)
    {
        Color[] own = [Color.FromBytes(1, 2, 3), Color.FromBytes(250, 10, 77), Color.FromBytes(9, 200, 9),
            Color.FromBytes(128, 128, 127), Color.FromBytes(33, 34, 35)];
        // 7 and 5 share no factor, so the index goes 0, 2, 4, 1, 3 and round again, and each
        // colour gets 8 of the 40 cells.
        var cells = Enumerable.Range(0, 40).Select(i => own[i * 7 % own.Length]).ToArray();

        var palette = MedianCut.Palette(cells, allowed);

        // With 8 allowed the palette must still stop at 5. The length also catches duplicates,
        // which the sets below would hide.
        Assert.Equal(own.Length, palette.Length);
        Assert.Equal(own.ToHashSet(), palette.ToHashSet());
    }

    [Fact]
    public void A_wide_area_of_near_shades_keeps_more_of_them_than_a_speck_of_another_colour()
    {
        var cells = Gradient.Concat(Enumerable.Repeat(Color.FromBytes(255, 0, 0), 2)).ToArray();

        var palette = MedianCut.Palette(cells, 4);

        // Red averaged with greys is no longer grey, so three greys mean that the red cells touch
        // just one of the four colours.
        Assert.Equal(3, palette.Count(color => color.R == color.G && color.G == color.B));
    }

    [Fact]
    public void A_small_colour_far_from_the_rest_keeps_a_colour_of_its_own()
    {
        // A sky of blues over hills of greens, each shaded and grained, and a sun of nine cells.
        var random = new Random(1);
        var sun = Color.FromBytes(255, 220, 90);
        var cells = new List<Color>();
        for (var i = 0; i < 800; i++)
        {
            // Goes from 0 to 99 within each half. With the grain, every channel stays between 28
            // and 242, so no byte cast wraps.
            var shade = i % 400 / 4;
            var grain = random.Next(-12, 13);
            cells.Add(i < 400
                ? Color.FromBytes((byte)(90 + shade + grain), (byte)(150 + shade / 2 + grain), (byte)(230 + grain))
                : Color.FromBytes((byte)(40 + shade / 2 + grain), (byte)(110 + shade / 3 + grain), (byte)(45 + grain)));
        }
        cells.AddRange(Enumerable.Repeat(sun, 9));

        var palette = MedianCut.Palette(cells, 8);

        Assert.Equal(sun, palette[MedianCut.Nearest(sun, palette)]);
    }

    [Theory]
    [InlineData(30, 30, 30, 0)]
    [InlineData(200, 190, 210, 1)]
    [InlineData(230, 60, 80, 2)]
    [InlineData(255, 0, 128, 2)]
    // As far from white as from red: the first of equals.
    [InlineData(255, 0, 255, 1)]
    public void Each_colour_maps_to_its_nearest_palette_colour(byte r, byte g, byte b, int nearest)
    {
        // The order decides the tie: (255, 0, 255) differs by 255 in one channel from both white
        // and red, and white comes first.
        Color[] palette = [Color.FromBytes(0, 0, 0), Color.FromBytes(255, 255, 255), Color.FromBytes(255, 0, 0)];

        Assert.Equal(nearest, MedianCut.Nearest(Color.FromBytes(r, g, b), palette));
    }
}
