/*
 * Loads upgrade presets from JSON through UpgradePresetFile.Load, first the three files the game
 * ships and then small ones written to a temporary folder. The good file shows how fields and
 * defaults arrive in the preset, and the bad ones that a ContentException names the file and what
 * is wrong in it.
 */
using PixelLoop.Game.Character;
using PixelLoop.Game.Content;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Character;

public sealed class UpgradePresetFileTests
{
    [Fact]
    public void The_shipped_presets_load_with_distinct_keys()
    {
        var keys = new[] { CharacterTemplate.MoveSpeedPresetPath, CharacterTemplate.CapacityPresetPath, CharacterTemplate.IncomePresetPath }
            .Select(path => UpgradePresetFile.Load(Path.Combine(TestLevel.ContentDirectory, path)).SaveKey)
            .ToList();

        // SaveKey is where a preset's level is stored in the settings, so two presets with the
        // same key would share one level.
        Assert.Equal(3, keys.Distinct().Count());
        Assert.All(keys, key => Assert.EndsWith("_UPGRADE", key));
    }

    [Fact]
    public void A_file_gives_every_field_and_leaves_omitted_ones_at_their_defaults()
    {
        using var folder = new TempDirectory();
        var path = folder.Write("speed.json", """
            { "saveName": "SPEED", "displayName": "Speed", "valueRange": [1, 3],
              "curve": [{ "time": 0, "value": 0 }, { "time": 1, "value": 1 }], "maxLevel": 5 }
            """);

        var preset = UpgradePresetFile.Load(path);

        Assert.Equal("SPEED_UPGRADE", preset.SaveKey);
        Assert.Equal("Speed", preset.displayName);
        Assert.Equal(5, preset.maxLevel);
        // The file gives neither upgradeCost nor costMultiplierRate, so 10 and 2.5 are the
        // preset's own defaults. The straight curve over the range 1 to 3 gives 1 at level 0 and 3
        // at level 5, the top.
        Assert.Equal(10, preset.upgradeCost);
        Assert.Equal(2.5f, preset.costMultiplierRate);
        Assert.Equal(1f, preset.GetValue(0));
        Assert.Equal(3f, preset.GetValue(5));
    }

    /// <summary>
    /// Each row pairs a file with the text its error must contain. A misspelt field is refused
    /// rather than ignored, and a curve is refused when a key lacks its time or the times run
    /// backwards. Some rows blame maxLevel although the number is positive, as with 30 levels from
    /// a price of 1000. The last row is cut off in mid-object, so the file's name is expected
    /// instead of a field.
    /// </summary>
    [Theory]
    [InlineData("""{ "displayName": "x" }""", "saveName")]
    [InlineData("""{ "saveName": "A", "maxLevl": 3 }""", "maxLevl")]
    [InlineData("""{ "saveName": "A", "maxLevel": 0 }""", "maxLevel")]
    [InlineData("""{ "saveName": "A", "maxLevel": 100 }""", "maxLevel")]
    [InlineData("""{ "saveName": "A", "maxLevel": 30, "upgradeCost": 1000 }""", "maxLevel")]
    [InlineData("""{ "saveName": "A", "maxLevel": 5000, "costMultiplierRate": 1 }""", "maxLevel")]
    [InlineData("""{ "saveName": "A", "valueRange": [1] }""", "valueRange")]
    [InlineData("""{ "saveName": "A", "costMultiplierRate": 0 }""", "costMultiplierRate")]
    [InlineData("""{ "saveName": "A", "upgradeCost": -1 }""", "upgradeCost")]
    [InlineData("""{ "saveName": "A", "maxLevel": 3, "defaultLevel": 4 }""", "defaultLevel")]
    [InlineData("""{ "saveName": "A", "curve": [{ "value": 1 }] }""", "curve[0]")]
    [InlineData("""{ "saveName": "A", "curve": [{ "time": 1, "value": 0 }, { "time": 0, "value": 1 }] }""", "curve")]
    [InlineData("""{ "saveName": "A", """, "upgrade.json")]
    public void A_wrong_file_is_refused_with_its_name_and_the_field(string text, string field)
    {
        using var folder = new TempDirectory();
        var path = folder.Write("upgrade.json", text);

        var error = Assert.Throws<ContentException>(() => UpgradePresetFile.Load(path));

        Assert.StartsWith(path, error.Message);
        Assert.Contains(field, error.Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        var path = Path.Combine(TestLevel.ContentDirectory, "presets", "no-such-upgrade.json");

        // The loader reports a missing file as a ContentException too, so callers have one kind of
        // error to handle.
        var error = Assert.Throws<ContentException>(() => UpgradePresetFile.Load(path));

        Assert.Contains("does not exist", error.Message);
    }
}
