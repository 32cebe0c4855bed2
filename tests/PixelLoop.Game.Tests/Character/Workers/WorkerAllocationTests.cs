using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Input;
using PixelLoop.Game.Character.Workers;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Character.Workers;

[Collection("Static state")]
public sealed class WorkerAllocationTests
{
    public WorkerAllocationTests() => Runtime.Reset();

    [Fact]
    public void Followers_running_behind_the_character_a_queue_walking_up_and_a_worker_digging_allocate_nothing()
    {
        // A first run takes every path once (types set up, pooled routines made up to what the scene needs); the same
        // scene is then built again and measured, whichever tests ran before.
        Run(out _);
        Frames.Run(60);
        Runtime.Reset();
        var world = Run(out var followers);

        var routines = Runtime.StartedRoutineCount;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames.Run(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(routines, Runtime.StartedRoutineCount);
        Assert.Equal(0, allocated);
        Assert.True(world.Stage.Character.movement.characterInMove);
        Assert.All(followers, follower => Assert.Equal(1f, follower.animator.moveVelocity));
        Assert.Equal(1, world.FreeMine.CurrentWorkers());
    }

    /// <summary>Two hired workers follow the running character while the station makes the rest and they queue up.</summary>
    private static MineWorld Run(out Worker[] followers)
    {
        var world = new MineWorld(capacity: 3).Build();
        followers = world.Hire(2);
        world.Station.Exit();
        TouchInput.Press(TouchInput.MouseFingerId, new Vector2(270f, 300f));
        // The station makes the two workers it still owes, the last one 21 frames on, and they walk up the queue for
        // the next half a second; a new worker's first frames set up its animation parameters.
        Frames.Run(3 * MineWorld.SpawnFrames + 3);
        Assert.Equal(0, world.Station.workerLimits);
        Assert.Contains(world.Station.currentWorkers, queued => queued.animator.moveVelocity == 1f);
        return world;
    }
}
