namespace PixelLoop.Game.Levels.Checking;

/// <summary>The path points each obstacle of a level strikes, by world and obstacle index, as the level check saw them.</summary>
internal sealed class StrikeMap
{
    private readonly Dictionary<(int World, int Obstacle), SortedSet<int>> struck = new();

    public void Add(int world, int obstacle, SortedSet<int> points) => struck[(world, obstacle)] = points;

    /// <summary>The points obstacle <paramref name="obstacle"/> of world <paramref name="world"/> strikes; none if it was not watched.</summary>
    public IReadOnlySet<int> Of(int world, int obstacle) =>
        struck.TryGetValue((world, obstacle), out var points) ? points : new SortedSet<int>();
}
