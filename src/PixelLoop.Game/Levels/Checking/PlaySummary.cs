using System.Globalization;
using System.Text;
using PixelLoop.Game.Character;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels.Checking;

/// <summary>
/// A designer's summary of one play by the built-in player: the minutes it took over the level and over each world, the
/// hits each obstacle dealt and the cubes they knocked off, the coins spent in each world on what, and the coins left.
/// </summary>
public sealed record PlaySummary(bool Won, float Minutes, float CoinsLeft, IReadOnlyList<PlaySummary.World> Worlds)
{
    /// <summary>Whether the play stopped at a world it did not finish without a reason to name.</summary>
    public bool Unexplained { get; init; }

    /// <summary>One world: null minutes when it was not finished.</summary>
    public sealed record World(float? Minutes, IReadOnlyList<ObstacleHits> Obstacles, IReadOnlyList<Purchase> Spent);

    public sealed record ObstacleHits(string Kind, int Hits, int Cubes);

    public sealed record Purchase(string What, int Count, float Coins);

    internal static PlaySummary Of(PlayRecord record, WorldManager manager, CharacterBase character, int frames, bool won)
    {
        var worlds = new List<World>();
        for (var w = 0; w < manager.worldBases.Length; w++)
        {
            var world = manager.worldBases[w];
            float? minutes = record.Entered[w] is { } entered && record.Finished[w] is { } finished
                ? (finished - entered) * PlayCheck.FrameTime / 60f
                : null;
            var obstacles = world.obstacles.Select(o => new ObstacleHits(o.Kind, o.characterHits, o.cubesKnockedOff)).ToList();
            var spent = record.Spent[w].Select(pair => new Purchase(pair.Key, pair.Value.Count, pair.Value.Coins)).ToList();
            worlds.Add(new World(minutes, obstacles, spent));
        }
        return new PlaySummary(won, frames * PlayCheck.FrameTime / 60f, character.inventory.currentCoin, worlds);
    }

    /// <summary>Lines for the report, each indented under the level's own.</summary>
    public IEnumerable<string> Lines()
    {
        var coins = CoinsLeft == 1f ? "coin" : "coins";
        yield return Invariant($"  {(Won ? "finished" : "not finished")} in {Minutes:0.0} minutes, {CoinsLeft:0.##} {coins} left");
        for (var w = 0; w < Worlds.Count; w++)
        {
            var world = Worlds[w];
            var line = new StringBuilder(Invariant($"  worlds[{w}]: "));
            line.Append(world.Minutes is { } minutes ? Invariant($"{minutes:0.0} minutes") : "not finished");
            for (var k = 0; k < world.Obstacles.Count; k++)
            {
                var (kind, hits, cubes) = world.Obstacles[k];
                line.Append(Invariant($"; obstacles[{k}] ({kind}): {hits} hit{(hits == 1 ? "" : "s")}, {cubes} cube{(cubes == 1 ? "" : "s")} lost"));
            }
            var total = world.Spent.Sum(purchase => purchase.Coins);
            line.Append(world.Spent.Count == 0 ? "; no coins spent"
                : Invariant($"; {total:0.##} coins spent: ")
                    + string.Join(", ", world.Spent.Select(p => Invariant($"{p.Coins:0.##} on {p.Count} {p.What}{(p.Count == 1 ? "" : "s")}"))));
            yield return line.ToString();
        }
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
