using PixelLoop.Engine;
using PixelLoop.Game.Levels.Checking;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Levels.Checking;

/// <summary>
/// Generated levels of many shapes, small ones so that a few hundred are checked in seconds (tools/level-corpus checks
/// thousands of larger ones): the generator makes only levels the loader takes, and for each the check either says
/// "ok", and then the built-in player has finished it in time, or names a reason.
/// </summary>
[Collection("Static state")]
public sealed class LevelCorpusTests : IDisposable
{
    private static readonly LevelGenerator.Limits Small = new(MaxCells: 3, MaxObstaclesPerKind: 2, MaxWorlds: 2);

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void Every_generated_level_is_sound_and_finished_or_given_a_reason()
    {
        var results = LevelCorpus.Run(TestLevel.ContentDirectory, seed: 26, first: 0, count: 200, Small);

        var wrong = results.Where(result => result.Outcome is not (LevelCorpus.Outcome.OkAndFinished or LevelCorpus.Outcome.RefusedWithReason))
            .Select(result => $"{result.Name}: {result.Outcome}: {string.Join(" | ", result.Lines)}").ToList();
        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
        // Both outcomes occur, so the corpus tries the player as well as the check.
        Assert.Contains(results, result => result.Outcome == LevelCorpus.Outcome.OkAndFinished);
        Assert.Contains(results, result => result.Outcome == LevelCorpus.Outcome.RefusedWithReason);
    }
}
