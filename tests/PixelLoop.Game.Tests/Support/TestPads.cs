using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.ColorZones;
using PixelLoop.Game.DropZones.Income;
using PixelLoop.Game.DropZones.Placement;
using PixelLoop.Game.DropZones.Prefabs;

namespace PixelLoop.Game.Tests.Support;

/// <summary>The game's pads as a level file places them, with each kind's defaults and the piles where the template puts them.</summary>
internal static class TestPads
{
    public static ColorSourcePad Source(Color color, int pathIndex, int maxCapacity = DropZoneColor.DefaultMaxCapacity) =>
        new(pathIndex, color, maxCapacity, new PileLayout(Vector3.Zero, ColorSourceTemplate.PileGrid, ColorSourceTemplate.PileSpacing));

    public static ColorMinePad Mine(int pathIndex) =>
        new(pathIndex, Vector3.Zero, new PileLayout(Vector3.Zero, ColorMineTemplate.PileGrid, ColorMineTemplate.PileSpacing),
            DropZoneColorMine.DefaultMineValue);

    public static DrawPad Draw(int pathIndex) => new(pathIndex, ZoomOut: true);

    public static IncomePad Income(int pathIndex) => new(pathIndex, Vector3.Zero, DropZoneIncome.DefaultStartCoins);
}
