/*
 * Checks that loading a level accepts a startIndex only if it lies on the starting world's path,
 * which has 100 points here. Each test changes the level data in a LevelFolder, writes it out and
 * runs the loader on it.
 */
using PixelLoop.Game.Content;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Levels;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Character;

public sealed class CharacterPlacementDataTests
{
    /// <summary>
    /// -1 and 100 are the nearest values outside 0 to 99, one on each side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(100)]
    public void A_start_index_off_the_starting_world_s_path_is_refused(int startIndex)
    {
        using var folder = new LevelFolder();
        folder.Level["startIndex"] = startIndex;
        folder.WriteLevel();

        var error = Assert.Throws<ContentException>(() => LevelLoader.Load(folder.Content, LevelFolder.Name));

        ContentAssert.Says(folder.LevelPath,
            $"startIndex: {startIndex} is outside the starting world's path, whose points are 0 to 99.", error);
    }

    [Fact]
    public void A_start_index_on_the_path_is_kept_for_the_character()
    {
        using var folder = new LevelFolder();
        // 99 is the last valid index, so a bound that is one too strict would fail here.
        folder.Level["startIndex"] = 99;
        folder.WriteLevel();

        Assert.Equal(99, LevelLoader.Load(folder.Content, LevelFolder.Name).StartIndex);
    }
}
