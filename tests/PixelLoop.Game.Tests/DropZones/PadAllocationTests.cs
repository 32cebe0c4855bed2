using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.Draw;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.DropZones;

[Collection("Static state")]
public sealed class PadAllocationTests
{
    private static readonly Color Red = Color.FromBytes(0xD7, 0x26, 0x3D);
    private static readonly Color Blue = Color.FromBytes(0x2B, 0x59, 0xC3);

    public PadAllocationTests() => Runtime.Reset();

    [Fact]
    public void A_mine_counting_down_and_hitting_and_a_draw_pad_waiting_for_a_cube_in_the_air_allocate_nothing()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red, Blue, Blue, Blue, Blue, Blue, Blue, Blue, Blue);
        stage.Add(TestPads.Mine(30));
        stage.Add(TestPads.Draw(0));
        stage.Build();
        var mine = stage.Pad<DropZoneColorMine>(30);
        var draw = stage.Pad<DropZoneDraw>(0);
        mine.UnlockMine();
        var worker = DiggingWorker.Create();
        worker.Transform.Position = mine.Transform.Position;
        // One worker: its first three hits make no cube; the second comes 121 frames after the first.
        mine.Recruit(worker);
        Frames.Run(90);
        stage.Carry(Red, Red);
        draw.Enter(stage.Character);
        // The first red is sent at the 7th frame; the second waits for it while it is on its 40-frame arc.
        Frames.Run(7 + 12);

        Assert.Equal(3, mine.currentHealth);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames.Run(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(2, mine.currentHealth);
        Assert.Same(draw.enterAction, draw.currentAction);
        Assert.Single(stage.Carried());
    }
}
