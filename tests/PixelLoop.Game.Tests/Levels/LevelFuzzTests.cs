/*
 * Feeds thousands of damaged level files to the level loader and gathers every unexpected outcome.
 * The content folder is copied once to a temporary directory, and each seed then overwrites the
 * same "fuzz" level there with a mutant of one shipped level. A mutant that loads goes on to be
 * built and run for three frames on freshly reset static state. Faults are collected with their
 * seed and asserted only after the last case, so one run reports them all.
 */
using System.Diagnostics;
using System.Text;
using PixelLoop.Engine;
using PixelLoop.Game.Content;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Levels;

/// <summary>
/// The shipped level files, mutated at random from fixed seeds: every mutant either loads (and then builds and plays
/// a few frames) or is refused with one line; none throws anything else, and none takes long.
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
        // A seed picks its original by position in this array, so it gives the same mutant again
        // only while the level files and their order stay the same.
        var originals = Directory.GetFiles(Path.Combine(RepositoryContent.Directory, "levels"), "*.json")
            .Select(File.ReadAllBytes).ToArray();
        var path = LevelLoader.LevelFile(content, "fuzz");
        var faults = new List<string>();
        var loaded = 0;
        for (var seed = 0; seed < Cases; seed++)
        {
            var random = new Random(seed);
            File.WriteAllBytes(path, Mutate(originals[seed % originals.Length], random));
            var clock = Stopwatch.StartNew();
            try
            {
                var level = LevelLoader.Load(content, "fuzz");
                loaded++;
                // Runs inside the try, so a failed assertion in Play is recorded with its seed
                // too, and the mutant still counts as loaded.
                Play(content, level);
            }
            catch (ContentException e) when (!e.Message.Contains('\n'))
            {
            }
            catch (Exception e)
            {
                // Only the first line of the message is kept, since assertion messages often span
                // several.
                faults.Add($"seed {seed}: {e.GetType().Name}: {e.Message.Split('\n')[0]}");
            }
            if (clock.Elapsed > Limit)
                faults.Add($"seed {seed}: took {clock.Elapsed.TotalSeconds:0.0} s");
        }

        Assert.Empty(faults);
        // The mutations must leave some files loadable, or the build and play half would test nothing.
        Assert.InRange(loaded, 1, Cases - 1);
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
