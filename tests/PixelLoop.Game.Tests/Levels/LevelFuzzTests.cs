using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using PixelLoop.Engine;
using PixelLoop.Game.Content;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Levels;

/// <summary>
/// The shipped level files, mutated at random from fixed seeds, or replaced by pipes, device links, folders, pictures
/// that inflate past their size and levels too big to play: every case either loads (and then builds and plays a few
/// frames) or is refused with one line; none throws anything else, and none takes long.
/// </summary>
[Collection("Static state")]
public sealed class LevelFuzzTests : IDisposable
{
    private const int Cases = 5000;
    /// <summary>
    /// Covers loading, building and playing together, and is compared once the case has ended.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(2);

    // What a hand editing the file might put in: other types, extremes, and names that reach for other files.
    private static readonly string[] Tokens =
    [
        "null", "-1", "0", "1e39", "-1e39", "2147483648", "1.5", "\"\"", "\"x\"", "[]", "{}", "[0, 0]", "true",
        "\"../../secret.png\"", "\"/etc/passwd\"", "\"#FF0000\"", ",", "}", "]", "\"kind\": \"draw\"", "\"\\u0000\"",
    ];

    private readonly TempDirectory root = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so this clears the static state before the test
    /// body starts.
    /// </summary>
    public LevelFuzzTests() => Runtime.Reset();

    public void Dispose() => root.Dispose();

    [Fact]
    public void A_mutated_level_file_loads_or_is_refused_with_one_line_and_never_hangs()
    {
        var content = CopyContent();
        var originals = Directory.GetFiles(Path.Combine(RepositoryContent.Directory, "levels"), "*.json")
            .Select(File.ReadAllBytes).ToArray();
        var path = LevelLoader.LevelFile(content, "fuzz");
        var faults = new List<string>();
        var loaded = 0;
        for (var seed = 0; seed < Cases; seed++)
        {
            var random = new Random(seed);
            Clear(path);
            var original = originals[seed % originals.Length];
            // Most cases mutate the text; the others are files that are no text at all, or levels too big to play.
            if (random.Next(8) == 0)
                Plants[random.Next(Plants.Length)](content, path, original, random);
            else
                File.WriteAllBytes(path, Mutate(original, random));
            var clock = Stopwatch.StartNew();
            try
            {
                var level = LevelLoader.Load(content, "fuzz");
                loaded++;
                Play(content, level);
            }
            catch (ContentException e) when (!e.Message.Contains('\n'))
            {
            }
            catch (Exception e)
            {
                faults.Add($"seed {seed}: {e.GetType().Name}: {e.Message.Split('\n')[0]}");
            }
            if (clock.Elapsed > Limit)
                faults.Add($"seed {seed}: took {clock.Elapsed.TotalSeconds:0.0} s");
        }

        Assert.Empty(faults);
        // The mutations must leave some files loadable, or the build and play half would test nothing.
        Assert.InRange(loaded, 1, Cases - 1);
    }

    private delegate void Plant(string content, string levelPath, byte[] original, Random random);

    private static readonly Plant[] Plants =
    [
        (_, path, _, _) => SpecialFiles.Pipe(path),
        (_, path, _, _) => SpecialFiles.EndlessDevice(path),
        (_, path, _, _) => Directory.CreateDirectory(path),
        (content, path, original, random) => WithPicture(content, path, original, random, SpecialFiles.Pipe),
        (content, path, original, random) => WithPicture(content, path, original, random, SpecialFiles.EndlessDevice),
        (content, path, original, random) => WithPicture(content, path, original, random,
            picture => File.WriteAllBytes(picture, TestPng.Bomb(random.Next(1, 64), random.Next(1, 64), random.Next(1, 8) << 20))),
        (_, path, original, random) => Grown(path, original, world =>
        {
            // The loop gone round many times is still closed, and far longer than a world may be.
            var nodes = world["path"]!["nodes"]!.AsArray();
            var loop = nodes.Select(node => node!.DeepClone()).ToArray();
            for (var i = random.Next(10, 400); i > 0; i--)
                nodes.Add(loop[i % loop.Length].DeepClone());
            world["path"]!["pointsPerSegment"] = random.Next(100, 1001);
        }),
        (_, path, original, random) => Grown(path, original, world =>
        {
            var saws = new JsonArray();
            for (var i = random.Next(101, 2000); i > 0; i--)
                saws.Add(new JsonObject { ["kind"] = "saw", ["position"] = new JsonArray(random.Next(-20, 20), 0, random.Next(-20, 20)) });
            world["obstacles"] = saws;
        }),
    ];

    /// <summary>The level with its first world's picture planted under a name of its own.</summary>
    private static void WithPicture(string content, string levelPath, byte[] original, Random random, Action<string> plant)
    {
        var name = $"fuzz-{random.Next():x}.png";
        var picture = Path.Combine(content, LevelLoader.PicturesFolder, name);
        Clear(picture);
        plant(picture);
        Grown(levelPath, original, world => world["picture"]!["png"] = name);
    }

    private static void Grown(string levelPath, byte[] original, Action<JsonNode> grow)
    {
        var level = JsonNode.Parse(original, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        grow(level["worlds"]![0]!);
        File.WriteAllText(levelPath, level.ToJsonString());
    }

    private static void Clear(string path)
    {
        if (Directory.Exists(path))
            Directory.Delete(path, recursive: true);
        else
            File.Delete(path);
    }

    private static void Play(string content, Level level)
    {
        Runtime.Reset();
        GameTemplates.RegisterAll(content);
        LevelBuilder.Build(level);
        Frames.Run(3);
        // An exception that was logged rather than thrown fails the case here.
        Assert.DoesNotContain(Engine.Diagnostics.Log.Lines, line => line.StartsWith("Exception", StringComparison.Ordinal));
    }

    private static byte[] Mutate(byte[] original, Random random)
    {
        var text = new StringBuilder(Encoding.UTF8.GetString(original));
        // The upper bound is exclusive, so a mutant gets one to three edits, fewer if a removal
        // leaves no text to index.
        for (var i = random.Next(1, 4); i > 0 && text.Length > 0; i--)
        {
            var at = random.Next(text.Length);
            switch (random.Next(5))
            {
                case 0:
                    // Clamped to the text's end: at 95 of 100 characters, a drawn length of 20
                    // removes 5.
                    text.Remove(at, Math.Min(random.Next(1, 40), text.Length - at));
                    break;
                case 1:
                    text.Insert(at, Tokens[random.Next(Tokens.Length)]);
                    break;
                case 2:
                    // The copy goes in right before its source, so the stretch stands twice in a
                    // row, which can repeat fields or brackets.
                    text.Insert(at, text.ToString(at, Math.Min(random.Next(1, 200), text.Length - at)));
                    break;
                case 3:
                    text[at] = (char)random.Next(32, 127);
                    break;
                default:
                    ReplaceNumber(text, at, random);
                    break;
            }
        }
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>The first number at or after <paramref name="at"/> becomes another: the shape stays, the value strays.</summary>
    private static void ReplaceNumber(StringBuilder text, int at, Random random)
    {
        while (at < text.Length && !char.IsAsciiDigit(text[at]))
            at++;
        var end = at;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] == '.'))
            end++;
        // No digit was left before the end of the text, so this edit changes nothing.
        if (end == at)
            return;
        string[] numbers = ["0", "-3", "99999", "1e7", "0.0001", "250", "7", "-0"];
        // A minus sign or digits before the starting point stay: "-6" can become "--3", and "25"
        // entered at its second digit can become "2250".
        text.Remove(at, end - at).Insert(at, numbers[random.Next(numbers.Length)]);
    }

    private string CopyContent()
    {
        var content = Path.Combine(root.FullName, "content");
        foreach (var file in Directory.GetFiles(RepositoryContent.Directory, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders, so the copy has the same layout as the
            // repository's content.
            var target = Path.Combine(content, Path.GetRelativePath(RepositoryContent.Directory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return content;
    }
}
