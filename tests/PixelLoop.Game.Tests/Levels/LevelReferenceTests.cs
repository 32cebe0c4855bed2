using System.Numerics;
using System.Text.Json;
using PixelLoop.Game.Content;
using PixelLoop.Game.DropZones.Placement;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Obstacles;
using PixelLoop.Game.Obstacles.Mallet;
using PixelLoop.Game.Obstacles.Placement;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Levels;

/// <summary>
/// The README's level file reference lists every field the level reader accepts, and none it does not: the fields of
/// the file's shapes as the reader declares them, and those each pad and obstacle kind allows, as its refusal of an
/// unknown field lists them.
/// </summary>
public sealed class LevelReferenceTests : IDisposable
{
    private const string Unknown = "notAField";
    private const string Thing = "thing";

    private readonly TempDirectory temp = new();
    private readonly ContentFile file;

    public LevelReferenceTests() => file = ContentFile.Open(temp.Write("level.json", "{}"), "level");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void The_reference_lists_every_field_of_the_level_file()
    {
        var documented = Reference();
        var expected = new Dictionary<string, SortedSet<string>>
        {
            ["Level"] = Declared<LevelData>(),
            ["World"] = Declared<WorldData>(),
            ["Picture"] = Declared<PictureData>(),
            ["Camera framing"] = Declared<CameraFraming>(),
            ["Path"] = Declared<PathData>(),
            ["Path node"] = Declared<PathNodeData>(),
            ["Pad, every kind"] = Declared<PadData>(),
            ["Obstacle, every kind"] = Declared<ObstacleData>(),
            ["Curve key"] = Declared<KeyData>(),
        };
        // What every obstacle kind reads besides its own fields is listed once, with the fields every obstacle has.
        var common = new SortedSet<string>(documented.GetValueOrDefault("Obstacle, every kind") ?? []);
        common.ExceptWith(expected["Obstacle, every kind"]);
        expected["Obstacle, every kind"].UnionWith(common);
        foreach (var kind in PadKinds.All)
            expected[$"`{kind.Name}` pad"] = Allowed(values => kind.Read(Fields(values), 0));
        foreach (var kind in ObstacleKinds.All)
        {
            var allowed = Allowed(values => kind.Read(Fields(values), Vector3.Zero, Vector3.Zero));
            Assert.True(common.IsSubsetOf(allowed), $"the '{kind.Name}' obstacle does not read {string.Join(", ", common.Except(allowed))}");
            allowed.ExceptWith(common);
            expected[$"`{kind.Name}` obstacle"] = allowed;
            foreach (var field in allowed)
            {
                if (Nested(values => kind.Read(Fields(values), Vector3.Zero, Vector3.Zero), field) is not { } nested)
                    continue;
                Assert.True(kind.Name == MalletKind.KindName, $"the '{kind.Name}' obstacle's {field} has fields of its own: list them");
                expected["Mallet swing"] = nested;
            }
        }

        Assert.Equal(expected.Keys.Order(), documented.Keys.Order());
        foreach (var (section, fields) in expected)
            Assert.True(fields.SetEquals(documented[section]),
                $"{section}: the reader accepts {string.Join(", ", fields)}; the reference lists {string.Join(", ", documented[section])}");
    }

    /// <summary>The fields of each "####" section of the reference: the first name in backticks of each table row.</summary>
    private static Dictionary<string, SortedSet<string>> Reference()
    {
        var readme = Path.Combine(RepositoryContent.Directory, "..", "README.md");
        var sections = new Dictionary<string, SortedSet<string>>();
        SortedSet<string>? current = null;
        var inReference = false;
        foreach (var line in File.ReadLines(readme))
        {
            if (line.StartsWith("## ", StringComparison.Ordinal) || line.StartsWith("### ", StringComparison.Ordinal))
                inReference = line == "### Level file reference";
            else if (inReference && line.StartsWith("#### ", StringComparison.Ordinal))
                sections[line[5..]] = current = new SortedSet<string>(StringComparer.Ordinal);
            else if (inReference && current is not null && line.StartsWith("| `", StringComparison.Ordinal))
                current.Add(line[3..line.IndexOf('`', 3)]);
        }
        return sections;
    }

    private static SortedSet<string> Declared<T>() =>
        new(ContentJson.Default.GetTypeInfo(typeof(T))!.Properties.Where(p => !p.IsExtensionData).Select(p => p.Name),
            StringComparer.Ordinal);

    /// <summary>The fields a kind allows, as it lists them when it meets one it does not know.</summary>
    private static SortedSet<string> Allowed(Action<Dictionary<string, JsonElement>> read) =>
        ListedIn(Assert.Throws<ContentException>(() => read(new() { [Unknown] = Json("0") })))
            ?? throw new InvalidOperationException("An unknown field was not refused as one.");

    /// <summary>The fields of <paramref name="field"/> when it is an object of fields of its own; null otherwise.</summary>
    private static SortedSet<string>? Nested(Action<Dictionary<string, JsonElement>> read, string field)
    {
        var fault = Assert.Throws<ContentException>(() => read(new() { [field] = Json($$"""{ "{{Unknown}}": 0 }""") }));
        return fault.Field == $"{Thing}.{field}.{Unknown}" ? ListedIn(fault) : null;
    }

    /// <summary>The list of an unknown-field fault: "unknown field (fields of a 'saw' obstacle: speed, distance)".</summary>
    private static SortedSet<string>? ListedIn(ContentException fault)
    {
        if (!fault.Problem.StartsWith("unknown field (", StringComparison.Ordinal))
            return null;
        if (fault.Problem.EndsWith("has no fields of its own)", StringComparison.Ordinal))
            return new SortedSet<string>(StringComparer.Ordinal);
        var list = fault.Problem[(fault.Problem.IndexOf(": ", StringComparison.Ordinal) + 2)..^1];
        return new SortedSet<string>(list.Split(", "), StringComparer.Ordinal);
    }

    private KindFields Fields(Dictionary<string, JsonElement> values) => new(file, Thing, Thing, values);

    private static JsonElement Json(string text) => JsonDocument.Parse(text).RootElement.Clone();
}
