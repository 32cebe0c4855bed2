namespace PixelLoop.Game.Levels.Checking;

/// <summary>
/// Generated levels put through the level check, one after the other, each sorted by what the check made of it: sound,
/// and finished by the built-in player within <see cref="PlayLimit"/>; refused or warned of with a reason named; not
/// finished with no reason named; sound yet not finished in time (which must never be); or refused by the loader,
/// which a generator of valid levels must never make.
/// </summary>
public static class LevelCorpus
{
    public enum Outcome { OkAndFinished, RefusedWithReason, NotFinishedWithoutReason, OkButNotFinished, Invalid }

    /// <summary>The time within which the built-in player must finish a level the check calls sound.</summary>
    public static readonly TimeSpan PlayLimit = TimeSpan.FromMinutes(10);

    /// <summary>One checked level: its name, what became of it, and the check's lines.</summary>
    public sealed record Result(string Name, Outcome Outcome, IReadOnlyList<string> Lines);

    /// <summary>
    /// Makes <paramref name="count"/> levels from <paramref name="seed"/>, numbered from <paramref name="first"/>, in a
    /// folder of their own, checks each with the presets of <paramref name="contentDirectory"/>, and deletes the folder;
    /// with <paramref name="keep"/>, the levels are made in that folder's "levels" and "pictures" and left there.
    /// </summary>
    public static List<Result> Run(string contentDirectory, int seed, int first, int count, LevelGenerator.Limits? limits = null,
        Action<Result>? checkedOne = null, string? keep = null)
    {
        var folder = keep ?? Directory.CreateTempSubdirectory("pixelloop-corpus-").FullName;
        try
        {
            var levels = Directory.CreateDirectory(Path.Combine(folder, LevelLoader.LevelsFolder)).FullName;
            var pictures = Directory.CreateDirectory(Path.Combine(folder, LevelLoader.PicturesFolder)).FullName;
            var generator = new LevelGenerator(seed, limits);
            // The levels before the first are made and dropped, so that a part of a run repeats the whole run's levels.
            for (var i = 0; i < first; i++)
                generator.Next(Name(i));
            var check = new LevelCheck(LevelSources.For(contentDirectory, levels));
            var results = new List<Result>();
            for (var i = first; i < first + count; i++)
            {
                var made = generator.Next(Name(i));
                foreach (var (file, bytes) in made.Pictures)
                    File.WriteAllBytes(Path.Combine(pictures, file), bytes);
                var path = Path.Combine(levels, made.Name + ".json");
                File.WriteAllText(path, made.Json);
                var lines = check.CheckFile(path);
                var result = new Result(made.Name, Sort(lines, check.LastPlay), lines);
                checkedOne?.Invoke(result);
                results.Add(result);
            }
            return results;
        }
        finally
        {
            if (keep is null)
                Directory.Delete(folder, recursive: true);
        }
    }

    public static string Name(int index) => $"gen-{index:D5}";

    private static Outcome Sort(IReadOnlyList<string> lines, PlaySummary? play)
    {
        if (lines.Count == 0)
            return play is { Won: true } && play.Minutes <= PlayLimit.TotalMinutes ? Outcome.OkAndFinished : Outcome.OkButNotFinished;
        if (play is { Unexplained: true })
            return Outcome.NotFinishedWithoutReason;
        // A fault other than an obstacle's refusal is the loader's, or the game failing on what the loader let through.
        var faults = lines.Where(line => !line.Contains(": warning: ", StringComparison.Ordinal));
        return faults.All(line => line.Contains(": its strikes leave no gap on ", StringComparison.Ordinal))
            ? Outcome.RefusedWithReason
            : Outcome.Invalid;
    }
}
