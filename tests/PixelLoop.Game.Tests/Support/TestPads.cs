/*
 * Makes the placements a level file would hold for the game's pads, so a test gives the path point
 * and little else. Each method only returns a placement; the pad appears once the test hands it to
 * a level and builds that, as in `new TestLevel(...).Add(TestPads.Draw(0)).Build()`. Defaults come
 * from the drop zones' constants and the templates, so the tests follow a change there.
 */
using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.Bin;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.ColorSource;
using PixelLoop.Game.DropZones.Draw;
using PixelLoop.Game.DropZones.Income;
using PixelLoop.Game.DropZones.Placement;
using PixelLoop.Game.DropZones.Upgrade;
using PixelLoop.Game.DropZones.WorkerStation;
using PixelLoop.Game.DropZones.WorldChanger;

namespace PixelLoop.Game.Tests.Support;

/// <summary>The game's pads as a level file places them, with each kind's defaults and the piles where the template puts them.</summary>
internal static class TestPads
{
    public static ColorSourcePad Source(Color color, int pathIndex, int maxCapacity = DropZoneColor.DefaultMaxCapacity) =>
        new(pathIndex, color, maxCapacity, new PileLayout(Vector3.Zero, ColorSourceTemplate.PileGrid, ColorSourceTemplate.PileSpacing));

    /// <summary>
    /// The cost comes before the mined value here but after it in the placement's constructor, so
    /// name these arguments when passing only one.
    /// </summary>
    public static ColorMinePad Mine(int pathIndex, int buyCost = DropZoneColorMine.DefaultBuyCost,
        float mineValue = DropZoneColorMine.DefaultMineValue) =>
        new(pathIndex, Vector3.Zero, new PileLayout(Vector3.Zero, ColorMineTemplate.PileGrid, ColorMineTemplate.PileSpacing),
            mineValue, buyCost);

    /// <summary>A station whose hut stands 5 units along +z from its button.</summary>
    public static WorkerStationPad Station(int pathIndex, int capacity = DropZoneWorkerStation.DefaultCapacity) =>
        new(pathIndex, new Vector3(0f, 0f, 5f), capacity);

    public static DrawPad Draw(int pathIndex) => new(pathIndex, ZoomOut: true);

    public static IncomePad Income(int pathIndex) => new(pathIndex, Vector3.Zero, DropZoneIncome.DefaultStartCoins);

    public static UpgradePad Upgrade(int pathIndex) => new(pathIndex);

    public static BinPad Bin(int pathIndex) => new(pathIndex, new Vector3(2f, 0f, 0f));

    /// <summary>
    /// World and arrival point have no defaults, so each test states where the pad leads.
    /// </summary>
    public static WorldChangerPad Changer(int pathIndex, int world, int arrivalIndex) => new(pathIndex, world, arrivalIndex);
}
