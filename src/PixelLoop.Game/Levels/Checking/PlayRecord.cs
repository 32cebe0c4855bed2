using PixelLoop.Engine.Core;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.ColorSource;
using PixelLoop.Game.DropZones.WorkerStation;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels.Checking;

/// <summary>
/// What the level check saw of one play by the built-in player, frame by frame: when it entered and finished each
/// world, the points it reached, where it stood waiting off the pads, its passes through each obstacle's stretch and
/// the points where it was hit, the most coins it held, and what it spent its coins on in each world.
/// </summary>
internal sealed class PlayRecord
{
    private readonly StrikeMap strikes;
    private readonly HashSet<(int World, int Point)> reached = new();
    private readonly Dictionary<(int World, int Point), float> waited = new();
    private readonly Dictionary<(int World, int Obstacle), int> passes = new();
    private readonly Dictionary<(int World, int Obstacle), List<int>> hitPoints = new();
    private readonly Dictionary<(int World, int Obstacle), int> hitsSeen = new();
    private Snapshot last;
    private int lastIndex = -1;
    private WorldBase? lastWorld;

    public PlayRecord(int worlds, StrikeMap strikes)
    {
        this.strikes = strikes;
        Entered = new int?[worlds];
        Finished = new int?[worlds];
        Spent = new SortedDictionary<string, (int Count, float Coins)>[worlds];
        for (var w = 0; w < worlds; w++)
            Spent[w] = new SortedDictionary<string, (int Count, float Coins)>(StringComparer.Ordinal);
    }

    /// <summary>The frame on which the character first stood in each world.</summary>
    public int?[] Entered { get; }

    /// <summary>The frame on which each world's picture was finished.</summary>
    public int?[] Finished { get; }

    /// <summary>Coins spent in each world by what they bought, e.g. "speed upgrade", "worker", "mine".</summary>
    public SortedDictionary<string, (int Count, float Coins)>[] Spent { get; }

    public float MostCoins { get; private set; }

    /// <summary>Whether the character ever stood on or ran past point <paramref name="point"/> of world <paramref name="world"/>.</summary>
    public bool Reached(int world, int point) => reached.Contains((world, point));

    public int Passes(int world, int obstacle) => passes.GetValueOrDefault((world, obstacle));

    public IReadOnlyList<int> HitPoints(int world, int obstacle) =>
        hitPoints.TryGetValue((world, obstacle), out var points) ? points : [];

    /// <summary>The point of <paramref name="world"/> where the character stood waiting longest off the pads, and for how long in all.</summary>
    public (int Point, float Seconds) LongestWait(int world)
    {
        var longest = (Point: -1, Seconds: 0f);
        foreach (var ((w, point), seconds) in waited)
        {
            if (w == world && seconds > longest.Seconds)
                longest = (point, seconds);
        }
        return longest;
    }

    public void Observe(int frame, WorldManager manager, CharacterBase character, float deltaTime)
    {
        var worlds = manager.worldBases;
        for (var w = 0; w < worlds.Length; w++)
        {
            if (worlds[w].completed)
                Finished[w] ??= frame;
        }
        var now = Snapshot.Of(worlds, character);
        if (character.currentWorld is { } current && Array.IndexOf(worlds, current) is var index and >= 0)
        {
            Entered[index] ??= frame;
            reached.Add((index, character.CurrentIndex));
            MostCoins = MathF.Max(MostCoins, character.inventory.currentCoin);
            if (character.interact.currentDropZone is null && !character.input.characterRun && !character.inPush && !character.inWorldChange)
                waited[(index, character.CurrentIndex)] = waited.GetValueOrDefault((index, character.CurrentIndex)) + deltaTime;
            if (current == lastWorld && character.CurrentIndex != lastIndex && !character.inPush)
                CountPasses(index, current, character.CurrentIndex);
            CountHits(index, current, character.CurrentIndex);
            if (last.Coins - now.Coins is var spent and > 0f)
                Spend(index, spent, last, now, character);
            lastWorld = current;
            lastIndex = character.CurrentIndex;
        }
        last = now;
    }

    /// <summary>A pass is a step off a stretch an obstacle strikes, forward onto a point it does not: the stretch is behind.</summary>
    private void CountPasses(int worldIndex, WorldBase world, int index)
    {
        for (var k = 0; k < world.obstacles.Length; k++)
        {
            var struck = strikes.Of(worldIndex, k);
            if (!struck.Contains(index) && struck.Contains(lastIndex) && world.worldPath!.NextIndex(lastIndex) == index)
                passes[(worldIndex, k)] = passes.GetValueOrDefault((worldIndex, k)) + 1;
        }
    }

    private void CountHits(int worldIndex, WorldBase world, int index)
    {
        for (var k = 0; k < world.obstacles.Length; k++)
        {
            var hits = world.obstacles[k].characterHits;
            if (hits == hitsSeen.GetValueOrDefault((worldIndex, k)))
                continue;
            hitsSeen[(worldIndex, k)] = hits;
            if (!hitPoints.TryGetValue((worldIndex, k), out var points))
                hitPoints[(worldIndex, k)] = points = new List<int>();
            points.Add(index);
        }
    }

    /// <summary>Books coins that left the wallet this frame to what was bought in it.</summary>
    private void Spend(int world, float coins, Snapshot before, Snapshot after, CharacterBase character)
    {
        var presets = character.upgrades.GetUpgradePresets();
        string what = "something else";
        var count = 1;
        for (var i = 0; i < presets.Length; i++)
        {
            if (after.Upgrades[i] > before.Upgrades[i])
                (what, count) = ($"{presets[i].displayName.ToLowerInvariant()} upgrade", after.Upgrades[i] - before.Upgrades[i]);
        }
        if (after.Workers > before.Workers)
            (what, count) = ("worker", after.Workers - before.Workers);
        if (after.OpenMines > before.OpenMines)
            (what, count) = ("mine", after.OpenMines - before.OpenMines);
        var (had, spent) = Spent[world].GetValueOrDefault(what);
        Spent[world][what] = (had + count, spent + coins);
    }

    /// <summary>The wallet and what coins buy, at the end of a frame.</summary>
    private readonly record struct Snapshot(float Coins, int[] Upgrades, int Workers, int OpenMines)
    {
        public static Snapshot Of(WorldBase[] worlds, CharacterBase character)
        {
            var presets = character.upgrades.GetUpgradePresets();
            var upgrades = new int[presets.Length];
            for (var i = 0; i < presets.Length; i++)
                upgrades[i] = presets[i].GetCurrentLevel();
            var (workers, open) = (0, 0);
            foreach (var world in worlds)
            {
                foreach (var zone in world.dropZoneController.dropZones)
                {
                    if (zone is DropZoneWorkerStation station)
                        workers += station.numberOfWorkersPurchased;
                    else if (zone is DropZoneColorMine mine && !mine.IsLocked())
                        open++;
                }
            }
            return new Snapshot(character.inventory.currentCoin, upgrades, workers, open);
        }
    }
}
