using PixelLoop.Engine.Core;
using PixelLoop.Game.Character.Workers;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.WorkerStation;
using PixelLoop.Game.Levels;

namespace PixelLoop.Game.Tests.Support;

/// <summary>
/// A world of colour mines and a worker station after them, as a level file lists them: a square path of 100 points,
/// the mines at path points 30, 60 … (each with the template's three slots) and the station at 90, on a picture of
/// twelve red and blue cells. The station has sent its free worker to a random mine once the world has started.
/// </summary>
internal sealed class MineWorld
{
    public static readonly Color Red = Color.FromBytes(0xD7, 0x26, 0x3D);
    public static readonly Color Blue = Color.FromBytes(0x2B, 0x59, 0xC3);

    public const int StationIndex = 90;

    /// <summary>Frames from a spawn to the next: 0.1 s at 60 frames per second runs out on the 7th tick.</summary>
    public const int SpawnFrames = 7;

    public MineWorld(int mines = 2, int capacity = 3, int buyCost = DropZoneColorMine.DefaultBuyCost, LevelPath? path = null)
    {
        Stage = new TestLevel(path ?? TestPaths.Square(10f, 25),
            Enumerable.Range(0, 12).Select(i => i % 2 == 0 ? Red : Blue).ToArray());
        for (var i = 0; i < mines; i++)
            Stage.Add(TestPads.Mine(30 * (i + 1), buyCost));
        Stage.Add(TestPads.Station(StationIndex, capacity));
    }

    public TestLevel Stage { get; }

    public DropZoneColorMine[] Mines => Stage.Pads.GetDropZones<DropZoneColorMine>().ToArray();
    public DropZoneWorkerStation Station => Stage.Pad<DropZoneWorkerStation>(StationIndex);

    /// <summary>The mine the station unlocked for its free worker.</summary>
    public DropZoneColorMine FreeMine => Mines.Single(mine => !mine.isLocked);

    public MineWorld Build(int startIndex = 0)
    {
        Stage.Build(startIndex);
        return this;
    }

    /// <summary>Puts the character on the station with coins enough and buys <paramref name="count"/> workers as they queue.</summary>
    public Worker[] Hire(int count)
    {
        var character = Stage.Character;
        character.inventory.ModifyCoins(1000f);
        Station.Enter(character);
        var hired = new Worker[count];
        for (var i = 0; i < count; i++)
        {
            for (var frame = 0; Station.WorkersAmount() == 0; frame++)
            {
                if (frame > 10 * SpawnFrames)
                    throw new InvalidOperationException("The station queued no worker to hire.");
                Frames.Run(1);
            }
            hired[i] = Station.currentWorkers[0];
            Station.BuyWorker();
        }
        return hired;
    }
}
