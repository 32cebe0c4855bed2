using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.ColorSource;
using PixelLoop.Game.DropZones.Draw;

namespace PixelLoop.Game.DropZones.Placement;

/// <summary>The pad kinds a level file can place: listing a kind here is all it takes to read it and build its pads.</summary>
public static class PadKinds
{
    public static readonly PadKind[] All =
    [
        new ColorSourcePadKind(), new ColorMinePadKind(), new DrawPadKind(), new Income.IncomePadKind(),
        new Upgrade.UpgradePadKind(), new Bin.BinPadKind(), new WorldChanger.WorldChangerPadKind(),
        new WorkerStation.WorkerStationPadKind(),
    ];

    public static IEnumerable<string> Names => All.Select(kind => kind.Name);

    /// <summary>
    /// Matches case exactly; an unknown name gives null.
    /// </summary>
    public static PadKind? Find(string? name) => Array.Find(All, kind => kind.Name == name);

    public static void RegisterTemplates()
    {
        foreach (var kind in All)
            kind.RegisterTemplate();
    }
}
