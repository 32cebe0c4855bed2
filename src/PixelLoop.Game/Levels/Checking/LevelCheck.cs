using PixelLoop.Engine;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.Content;

namespace PixelLoop.Game.Levels.Checking;

/// <summary>
/// Checks every level file of a folder for a designer, headless, one level after the other (the engine's state is
/// static): the loader's checks first, whose first fault is the level's one line; then, for a level that loads, its
/// framings, what lies on its pictures and what its obstacles strike, on the level standing still; then a play by the
/// built-in player against the time budget of each world, unless an obstacle already made the level one nobody can
/// finish. Each warning is a line of its own, in the fault's shape; with a report, each level played is followed by what
/// the play took and cost.
/// </summary>
public sealed class LevelCheck
{
    /// <summary>The time the built-in player may take over a world, from entering it to its last cell.</summary>
    public static readonly TimeSpan WorldBudget = TimeSpan.FromMinutes(8);

    public const int DefaultSeed = 1;

    // A component that throws is logged and the game goes on; a level that makes one throw is not sound.
    private const string ExceptionLine = "Exception in ";

    // One that throws every frame would fill the screen; the first few different ones say enough.
    private const int MaxErrors = 3;

    private readonly LevelSources sources;
    private readonly int seed;
    private readonly TimeSpan worldBudget;
    private readonly bool report;

    /// <param name="seed">The random source's seed for the play, so that a check repeats.</param>
    /// <param name="worldBudget">The time each world may take; <see cref="WorldBudget"/> unless a test needs it short.</param>
    /// <param name="report">Whether <see cref="Run"/> prints the play's summary under each level.</param>
    public LevelCheck(LevelSources sources, int seed = DefaultSeed, TimeSpan? worldBudget = null, bool report = false)
    {
        this.sources = sources;
        this.seed = seed;
        this.worldBudget = worldBudget ?? WorldBudget;
        this.report = report;
    }

    /// <summary>What the last level checked took the built-in player; null when it was not played.</summary>
    public PlaySummary? LastPlay { get; private set; }

    /// <summary>Prints a line for every level as it is checked, and a count at the end; true when every level is sound.</summary>
    public bool Run(TextWriter output)
    {
        output.WriteLine($"Checking the levels of {ContentFile.Shown(sources.LevelsDirectory)} with the pictures of "
            + $"{ContentFile.Shown(sources.PicturesDirectory)}.");
        var files = Directory.GetFiles(sources.LevelsDirectory, "*.json");
        if (files.Length == 0)
        {
            var folder = ContentFile.Shown(sources.LevelsDirectory);
            output.WriteLine(new ContentException(folder, null, null, "the folder holds no level file").Message);
            return false;
        }
        Array.Sort(files, StringComparer.Ordinal);
        var sound = 0;
        var sink = Log.Sink;
        try
        {
            foreach (var path in files)
            {
                var lines = Check(path);
                if (lines.Count == 0)
                {
                    output.WriteLine($"{Path.GetFileNameWithoutExtension(path)}: ok");
                    sound++;
                }
                foreach (var line in lines)
                    output.WriteLine(line);
                if (report && LastPlay is { } play)
                {
                    foreach (var line in play.Lines())
                        output.WriteLine(line);
                }
            }
        }
        finally
        {
            Log.Sink = sink;
            Runtime.Reset();
        }
        output.WriteLine($"{sound} of {files.Length} levels sound.");
        return sound == files.Length;
    }

    /// <summary>Checks one level file, as <see cref="Run"/> checks each: its lines, none when it is sound.</summary>
    public IReadOnlyList<string> CheckFile(string path)
    {
        var sink = Log.Sink;
        try
        {
            return Check(path);
        }
        finally
        {
            Log.Sink = sink;
            Runtime.Reset();
        }
    }

    /// <summary>The level's lines: its first fault, or its warnings; none when it is sound.</summary>
    private IReadOnlyList<string> Check(string path)
    {
        LastPlay = null;
        ContentFile file;
        Level level;
        try
        {
            file = ContentFile.Open(path, "level");
            var name = Path.GetFileNameWithoutExtension(path);
            if (!LevelLoader.IsLevelName(name))
                throw file.Fault(null, "a level file name may hold only letters, digits, '-' and '_'");
            level = LevelChecks.Check(file, sources.ContentDirectory, sources.PicturesDirectory, name,
                file.Read(ContentJson.Default.LevelData));
        }
        catch (ContentException e)
        {
            return [e.Message];
        }
        return Check(file, level);
    }

    /// <summary>The warnings of <paramref name="level"/>, read and checked from <paramref name="file"/>; none when it is sound.</summary>
    public IReadOnlyList<string> Check(ContentFile file, Level level)
    {
        LastPlay = null;
        var warnings = new LevelWarnings(file);
        var errors = new List<string>();
        Log.Sink = line =>
        {
            if (line.StartsWith(ExceptionLine, StringComparison.Ordinal) && errors.Count < MaxErrors
                && FirstLine(line) is var error && !errors.Contains(error))
                errors.Add(error);
        };
        try
        {
            Stage(level);
            var strikes = Stand(level, warnings);
            if (warnings.Refused)
                return warnings.Lines;
            Stage(level);
            LastPlay = PlayCheck.Run(level, seed, worldBudget, strikes, warnings);
        }
        catch (ContentException e)
        {
            // A preset the game plays every level with is broken.
            return [e.Message];
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the loader let through and the game then fails on is this level's fault, not the check's end.
            return [file.Fault(null, $"the game fails on it: {e.GetType().Name}: {e.Message}").Message];
        }
        foreach (var error in errors)
            warnings.Add(null, $"the game logged an error: {error}");
        return warnings.Lines;
    }

    /// <summary>A fresh engine with the game's templates and the level registered as the scene of its name.</summary>
    private void Stage(Level level)
    {
        Runtime.Reset();
        GameTemplates.RegisterAll(sources.ContentDirectory);
        LevelBuilder.Register(level);
    }

    /// <summary>The level built and standing still: its framings, its pictures, its obstacles.</summary>
    private static StrikeMap Stand(Level level, LevelWarnings warnings)
    {
        SceneManager.LoadScene(level.Name);
        // The scene loads at the end of the first frame and its worlds are set up before the second.
        Runtime.Step(PlayCheck.FrameTime);
        Runtime.Step(PlayCheck.FrameTime);
        var views = FramingCheck.Run(level, warnings);
        PictureCheck.Run(warnings);
        return ObstacleCheck.Run(views, warnings);
    }

    private static string FirstLine(string text) => text.Split('\n', 2)[0].TrimEnd('\r');
}
