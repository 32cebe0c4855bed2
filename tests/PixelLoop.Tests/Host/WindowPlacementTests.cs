/*
 * Writes window sizes and positions to a settings store in memory and reads them back through
 * WindowPlacement, both as a round trip and with values that are missing or out of range.
 */
using PixelLoop.Engine.Settings;
using PixelLoop.Host;

namespace PixelLoop.Tests.Host;

public sealed class WindowPlacementTests
{
    [Fact]
    public void A_stored_placement_is_read_back_as_it_was_written()
    {
        var store = new MemorySettingsStore();
        new WindowPlacement(1280, 720, 40, -12).Write(store);

        Assert.Equal(new WindowPlacement(1280, 720, 40, -12), WindowPlacement.Read(store));
        Assert.Equal(1280, store.GetInt(WindowPlacement.SAVE_WINDOW_WIDTH));
        Assert.Equal(720, store.GetInt(WindowPlacement.SAVE_WINDOW_HEIGHT));
    }

    /// <summary>
    /// A size is taken or refused as a whole: 100 by 720 gives 540 by 960, not 540 by 720, and its
    /// position is dropped too. A position needs both halves, so x = 5 without a y gives null for
    /// both.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, 540, 960, null)]
    [InlineData(1920, 1080, null, null, 1920, 1080, null)]
    [InlineData(1920, 1080, 5, null, 1920, 1080, null)]
    [InlineData(100, 720, 5, 5, 540, 960, null)]
    [InlineData(1280, 99999, 5, 5, 540, 960, null)]
    [InlineData(-3, -3, 5, 5, 540, 960, null)]
    public void A_missing_or_unreasonable_size_opens_the_default_window_and_a_half_position_is_left_to_the_desktop(
        int? width, int? height, int? x, int? y, int expectedWidth, int expectedHeight, int? expectedX)
    {
        var store = new MemorySettingsStore();
        Set(store, WindowPlacement.SAVE_WINDOW_WIDTH, width);
        Set(store, WindowPlacement.SAVE_WINDOW_HEIGHT, height);
        Set(store, WindowPlacement.SAVE_WINDOW_X, x);
        Set(store, WindowPlacement.SAVE_WINDOW_Y, y);

        var placement = WindowPlacement.Read(store);

        Assert.Equal((expectedWidth, expectedHeight), (placement.Width, placement.Height));
        Assert.Equal(expectedX, placement.X);
        Assert.Null(placement.Y);
    }

    /// <summary>
    /// A null leaves the key out of the store altogether, so Read meets a missing setting rather
    /// than a zero.
    /// </summary>
    private static void Set(MemorySettingsStore store, string key, int? value)
    {
        if (value is { } v)
            store.SetInt(key, v);
    }
}
