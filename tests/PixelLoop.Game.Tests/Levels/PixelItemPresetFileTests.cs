/*
 * Loads the shipped pixel item preset and checks its values, then loads damaged copies of it and
 * checks the error. Each damaged copy starts as the shipped JSON with one field removed or
 * replaced, is written to a temporary folder and must fail with a ContentException naming the
 * file, the field and the problem.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using PixelLoop.Game.Content;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Levels;

public sealed class PixelItemPresetFileTests
{
    [Fact]
    public void TheShippedPresetGivesEveryMomentItsScaleDurationAndCurve()
    {
        var preset = PixelItemPresetFile.Load(Path.Combine(RepositoryContent.Directory, PixelItemPresetFile.DefaultPath));

        Assert.Equal(Vector3.Zero, preset.destroySettings.scale);
        Assert.Equal(Vector3.One, preset.itemPlacedSettings.scale);
        Assert.All(new[] { preset.defaultSettings, preset.pickupSettings, preset.destroySettings, preset.aboveSettings,
            preset.itemPlacedSettings }, settings =>
        {
            Assert.InRange(settings.duration, 0.05f, 0.5f);
            // The curve has to start at 0 and end at 1, as a fraction of the way to the target
            // does; another end value would leave the change short of its scale or past it.
            Assert.Equal(0f, settings.curve.Evaluate(0f));
            Assert.Equal(1f, settings.curve.Evaluate(1f));
        });
    }

    [Theory]
    [InlineData("aboveSettings", null, "aboveSettings: missing.")]
    [InlineData("pickupSettings", """{ "duration": -1, "curve": [ { "time": 0, "value": 0 } ], "scale": [1, 1, 1] }""",
        "pickupSettings.duration: -1 is not a number of seconds of 0 or more.")]
    [InlineData("pickupSettings", """{ "curve": [ { "time": 0, "value": 0 } ] }""", "pickupSettings.scale: missing.")]
    [InlineData("pickupSettings", """{ "curve": [], "scale": [1, 1, 1] }""",
        "pickupSettings.curve: a curve needs at least one key.")]
    [InlineData("pickupSettings", """{ "curve": [ { "time": 1, "value": 0 }, { "time": 0, "value": 1 } ], "scale": [1, 1, 1] }""",
        "pickupSettings.curve[1].time: 0 comes before the time of the key ahead of it.")]
    public void ABrokenPresetNamesTheFileAndTheField(string field, string? settings, string message)
    {
        using var folder = new TempDirectory();
        // Starting from the shipped file keeps every other field valid, so the expected message
        // can only come from the field under test.
        var preset = JsonNode.Parse(File.ReadAllText(
            Path.Combine(RepositoryContent.Directory, PixelItemPresetFile.DefaultPath)))!.AsObject();
        // A null row takes the key out altogether; assigning null would leave the key in place
        // with a JSON null.
        if (settings is null)
            preset.Remove(field);
        else
            preset[field] = JsonNode.Parse(settings);
        var path = folder.Write("pixel-item.json", preset.ToJsonString());

        var error = Assert.Throws<ContentException>(() => PixelItemPresetFile.Load(path));

        ContentAssert.Says(path, message, error);
    }
}
