using PixelLoop.Game.Character;
using PixelLoop.Game.Content;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.Content;

/// <summary>Every kind of content file is read by one reader: a fault reads the same, file, line, field and problem, whatever the kind.</summary>
public sealed class ContentFaultTests : IDisposable
{
    private readonly TempDirectory content = new();

    public void Dispose() => content.Dispose();

    /// <summary>Writes <paramref name="text"/> as a file of the kind and reads it the way the game does.</summary>
    private static readonly Dictionary<string, (string File, Action<string> Load)> Kinds = new()
    {
        ["level"] = ("levels/broken.json", folder => LevelLoader.Load(folder, "broken")),
        ["scene set"] = (GameBoot.SceneSetPath, folder => SceneSetPresetFile.Load(Path.Combine(folder, GameBoot.SceneSetPath))),
        ["theme"] = ("presets/themes/broken.json", folder => WorldVisualPreset.Load(WorldVisualPreset.PathOf(folder, "broken"))),
        ["upgrade"] = ("presets/upgrade.json", folder => UpgradePresetFile.Load(Path.Combine(folder, "presets", "upgrade.json"))),
        ["cube animations"] = (PixelItemPresetFile.DefaultPath, folder => PixelItemPresetFile.Load(Path.Combine(folder, PixelItemPresetFile.DefaultPath))),
    };

    public static TheoryData<string, string, int?, string?, string> Faults => new()
    {
        // A value of the wrong type reads alike in every kind: the field, the line it is on, what was expected.
        { "level", "{\n  \"startWorld\": \"zero\"\n}", 2, "startWorld", "expected a whole number" },
        { "upgrade", "{\n  \"saveName\": \"SPEED\",\n  \"maxLevel\": \"ten\"\n}", 3, "maxLevel", "expected a whole number" },
        { "scene set", "{ \"scenes\": [\n  { \"sceneName\": 5 }\n] }", 2, "scenes[0].sceneName", "expected text" },
        { "theme", "{\n  \"road\": \"beige\"\n}", 2, "road", "expected a colour written as \"#RRGGBB\" or \"#RRGGBBAA\"" },
        { "cube animations", "{\n  \"defaultSettings\": {\n    \"duration\": \"slow\"\n  }\n}", 3, "defaultSettings.duration", "expected a number" },
        // A field no kind knows, nested or not.
        { "level", "{\n  \"worlds\": [\n    { \"position\": [0, 0, 0], \"colour\": 1 }\n  ]\n}", 3, "worlds[0].colour", "unknown field" },
        { "theme", "{ \"road\": \"#FFFFFF\",\n  \"roads\": \"#000000\" }", 2, "roads", "unknown field" },
        { "upgrade", "{ \"saveName\": \"A\", \"curve\": [\n  { \"time\": 0, \"value\": 0, \"slope\": 1 }\n] }", 2, "curve[0].slope", "unknown field" },
        // A key written twice is refused rather than the last one silently winning.
        { "scene set", "{ \"scenes\": [],\n  \"scenes\": [{ \"sceneName\": \"a\" }] }", 2, "scenes", "is written twice; say it once" },
        { "level", "{ \"worlds\": [ { \"position\": [0, 0, 0],\n  \"position\": [1, 0, 0] } ] }", 2, "worlds[0].position", "is written twice; say it once" },
        // Text that is not JSON: the line, and the column on it.
        { "cube animations", "{\n  \"defaultSettings\": { \"duration\": 0.2 \n  \"scale\": [1, 1, 1] }\n}", 3, null, "this is not well-formed JSON (column 3)" },
        { "theme", "", null, null, "the file is empty" },
        { "upgrade", "null", 1, null, "the file holds null, not an object" },
        // The kinds' own checks speak the same way.
        { "upgrade", "{\n  \"saveName\": \"\"\n}", 2, "saveName", "every upgrade needs a name to store its level under" },
        { "scene set", "{\n  \"scenes\": []\n}", 2, "scenes", "the set must list at least one scene" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_file_of_any_kind_is_refused_with_its_file_line_field_and_problem(string kind, string text, int? line,
        string? field, string problem)
    {
        var (file, load) = Kinds[kind];
        var path = content.Write(file, text);

        var fault = Assert.Throws<ContentException>(() => load(content.FullName));

        Assert.Equal((path, line, field, problem), (fault.File, fault.Line, fault.Field, fault.Problem));
        Assert.StartsWith(line is { } n ? $"{path}:{n}: " : $"{path}: ", fault.Message);
    }

    [Fact]
    public void A_file_that_begins_with_a_byte_order_mark_reads_as_without_one()
    {
        var path = content.Write("presets/themes/marked.json", "\uFEFF{ \"road\": \"#102030\" }");

        Assert.Equal(0x20 / 255f, WorldVisualPreset.Load(path).road.G);
    }

    [Fact]
    public void A_missing_file_is_named_with_its_kind()
    {
        var fault = Assert.Throws<ContentException>(() => UpgradePresetFile.Load(Path.Combine(content.FullName, "none.json")));

        Assert.Equal($"{Path.Combine(content.FullName, "none.json")}: the upgrade preset file does not exist.", fault.Message);
    }
}
