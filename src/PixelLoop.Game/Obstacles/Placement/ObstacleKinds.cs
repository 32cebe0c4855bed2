using PixelLoop.Game.Obstacles.Clock;
using PixelLoop.Game.Obstacles.Mallet;
using PixelLoop.Game.Obstacles.Saw;

namespace PixelLoop.Game.Obstacles.Placement;

/// <summary>The obstacle kinds a level file can place: listing a kind here is all it takes to read it and build it.</summary>
public static class ObstacleKinds
{
    public static readonly ObstacleKind[] All = [new SawKind(), new MalletKind(), new ClockKind()];

    public static IEnumerable<string> Names => All.Select(kind => kind.Name);

    public static ObstacleKind? Find(string? name) => Array.Find(All, kind => kind.Name == name);

    public static void RegisterTemplates()
    {
        foreach (var kind in All)
            kind.RegisterTemplate();
    }
}
