/*
 * Measures the managed memory allocated on the test thread over thirty frames while twelve cubes
 * fly to their cells, and expects exactly zero bytes.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.World;

[Collection("Static state")]
public sealed class WorldAllocationTests
{
    public WorldAllocationTests() => Runtime.Reset();

    [Fact]
    public void CubesInFlightAllocateNothingFromFrameToFrame()
    {
        var colours = new Color[12];
        for (var i = 0; i < colours.Length; i++)
            colours[i] = Color.FromBytes((byte)(20 * i), 100, 200);
        var stage = new TestLevel(TestPaths.Square(10f, 25), colours) { Cubes = TestCubes.Quick }.Build();
        foreach (var colour in colours)
        {
            var cube = stage.SpawnCube(colour, new Vector3(8f, 1f, 8f));
            cube.TakeItem(stage.World, stage.World.GetFrame(colour, false)!);
        }
        // Ten frames pass before the first reading, so what the launches themselves allocate stays
        // out of the measurement.
        Frames.Run(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames.Run(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without this check, zero bytes could merely mean that the flights had ended.
        Assert.True(Runtime.RunningRoutineCount >= colours.Length, "the cubes should still be on their arcs");
        Assert.Equal(0, allocated);
    }
}
