/*
 * Runs the worker station in a small world of mines, frame by frame, and reads its queue, its
 * prices and its open or closed state between runs. A test builds a MineWorld, lets whole spawn
 * periods pass with Frames.Run, and then acts for the character: entering, buying, hiring or
 * leaving. The asserts count on exact frames, so adding or moving a run shifts what the later
 * lines see.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Game.Character.Workers;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.WorkerStation;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.UI;

namespace PixelLoop.Game.Tests.DropZones.WorkerStation;

/// <summary>
/// The engine's clock, screens and scenes are static, so xUnit must not run these tests beside
/// others that use them; classes in one collection run one after another.
/// </summary>
[Collection("Static state")]
public sealed class DropZoneWorkerStationTests
{
    /// <summary>
    /// How far a queued worker walks in one frame at 60 frames a second: at a speed of 5 that is 5
    /// / 60, about 0.083 units.
    /// </summary>
    private const float Step = DropZoneWorkerStation.QueueWalkSpeed / 60f;

    public DropZoneWorkerStationTests() => Runtime.Reset();

    [Fact]
    public void Over_two_3_slot_mines_the_free_worker_opens_one_and_the_first_queued_worker_comes_a_tenth_later_and_walks_at_5()
    {
        var world = new MineWorld(capacity: 1).Build();
        var station = world.Station;

        // Two mines of 3 slots have room for 6 workers. The one who starts in the free mine fills
        // a slot, which leaves 5 owed, and the first to join the queue brings that down to 4.
        Assert.Equal(6, station.maxWorkerLimit);
        Assert.Equal(5, station.workerLimits);
        var free = world.FreeMine;
        var freeWorker = (Worker)free.workerSlots.Single(slot => slot.worker is not null).worker!;
        Assert.Same(station, freeWorker.workerStation);
        Assert.Same(free.Transform, freeWorker.Transform.Parent);
        Assert.Equal(1f, freeWorker.animator.moveVelocity);
        Assert.Single(world.Mines, mine => mine.isLocked);
        Assert.Equal(0, station.WorkersAmount());

        // The spawner started at set-up; it fires on its 7th tick, and the new worker takes its first step at once.
        Frames.Run(MineWorld.SpawnFrames - 2);
        Assert.Equal(0, station.WorkersAmount());
        Frames.Run(1);
        var queued = Assert.Single(station.currentWorkers);
        var start = station.queueStartPoint.Position;
        var end = station.queueEndPoint.Position;
        Assert.Equal(Step, Vector3.Distance(start, queued.Transform.Position), 1e-4f);
        Assert.Equal(4, station.workerLimits);

        // The worker already took one step in the frame it appeared, so ten more frames make 11
        // steps, about 0.92 units.
        Frames.Run(10);
        Assert.Equal(11 * Step, Vector3.Distance(start, queued.Transform.Position), 1e-4f);
        Assert.Equal(1f, queued.animator.moveVelocity);
        // By now it could have walked 71 steps, about 5.9 units, which is past the end of the
        // queue; the exact match shows that it stops on the point and does not overshoot.
        Frames.Run(60);
        Assert.Equal(end, queued.Transform.Position);
        Assert.Equal(0f, queued.animator.moveVelocity);
        // With a capacity of 1 nobody else queues.
        Assert.Single(station.currentWorkers);
    }

    [Fact]
    public void With_a_capacity_of_3_the_queue_stands_at_the_head_and_a_third_and_two_thirds_of_the_way_back()
    {
        var station = new MineWorld(capacity: 3).Build().Station;
        // Three spawn periods fill the queue, and the 90 frames after them let the last worker
        // walk up to 7.5 units to its place.
        Frames.Run(3 * MineWorld.SpawnFrames + 90);

        var head = station.queueEndPoint.Position;
        var back = station.queueStartPoint.Position;
        // Place i in a queue of n lies i / n of the way from the head to the back, so the last of
        // three stands at two thirds and the start point itself stays free.
        Assert.Equal([head, Vector3.Lerp(head, back, 1f / 3f), Vector3.Lerp(head, back, 2f / 3f)],
            station.currentWorkers.Select(worker => worker.Transform.Position));
        Assert.All(station.currentWorkers, worker => Assert.Same(station.Transform, worker.Transform.Parent));
    }

    [Fact]
    public void Workers_cost_5_10_and_15_and_the_screen_shows_each_price()
    {
        var world = new MineWorld().Build();
        var station = world.Station;
        var screen = world.Stage.Screens.GetScreen<WorkStationScreen>(ScreenType.WorkStation)!;
        var wallet = world.Stage.Character.inventory;
        // Brings the wallet to exactly 30 whatever it held before: the sum of the three prices, so
        // the third purchase empties it.
        wallet.ModifyCoins(30f - wallet.currentCoin);
        // A worker has to be queued before the character enters, or the screen would not open.
        Frames.Run(MineWorld.SpawnFrames);
        station.Enter(world.Stage.Character);
        Assert.Equal(ScreenType.WorkStation, world.Stage.Screens.currentScreen);

        var shown = new List<string>();
        var coins = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            // Read before the press, since each purchase moves the price on by 5.
            shown.Add(screen.costText.Text);
            screen.OnBuyButton();
            coins.Add(wallet.currentCoin);
            // Gives the station a spawn period to queue another worker before the next press.
            Frames.Run(MineWorld.SpawnFrames);
        }

        Assert.Equal(["5", "10", "15"], shown);
        Assert.Equal([25f, 15f, 0f], coins);
        Assert.Equal(3, station.numberOfWorkersPurchased);
        Assert.Equal(3, world.Stage.Character.recruits.currentWorkers.Count);
        // Without the coins for the fourth, pressing buys nothing.
        Assert.Equal("20", screen.costText.Text);
        screen.OnBuyButton();
        Assert.Equal(3, station.numberOfWorkersPurchased);
    }

    [Fact]
    public void After_the_last_owed_worker_the_station_closes_and_ignores_the_character_until_a_follower_is_lost()
    {
        var world = new MineWorld(mines: 1).Build();
        var station = world.Station;
        // The single mine has 3 slots and its own worker fills one, so two hires leave nobody
        // owed.
        var hired = world.Hire(2);
        station.Exit();

        Assert.False(station.isWorking);
        Assert.False(station.visual.SceneObject.ActiveSelf);
        Assert.True(station.SceneObject.ActiveSelf);
        world.Stage.Screens.ChangeScreen(ScreenType.Gameplay);
        station.Enter(world.Stage.Character);
        Assert.Equal(ScreenType.Gameplay, world.Stage.Screens.currentScreen);
        Frames.Run(3 * MineWorld.SpawnFrames);
        Assert.Equal(0, station.WorkersAmount());

        // A lost follower opens one place again, so the station comes back and makes one
        // replacement.
        hired[1].Hit(1);
        Assert.True(station.isWorking);
        Assert.True(station.visual.SceneObject.ActiveSelf);
        Frames.Run(MineWorld.SpawnFrames);
        Assert.Equal(1, station.WorkersAmount());
    }

    [Fact]
    public void Entering_an_open_station_with_an_empty_queue_presses_its_button_but_opens_no_screen()
    {
        var world = new MineWorld().Build();
        var station = world.Station;
        var button = (DropZoneVisualButton)station.visual;

        // No frame has run since the world was built, so the spawner has not made anyone yet.
        station.Enter(world.Stage.Character);

        Assert.Equal(button.enableColor, button.buttonRenderer.Material.Color);
        Assert.Equal(ScreenType.Gameplay, world.Stage.Screens.currentScreen);
    }

    [Fact]
    public void When_its_world_is_finished_the_station_makes_no_more_workers_and_a_worker_on_its_way_to_a_mine_leaves_with_the_mine()
    {
        var world = new MineWorld(capacity: 3).Build();
        var walking = world.Hire(1)[0];
        world.Stage.Character.recruits.AssignRecruit(world.FreeMine);
        Assert.Equal(1f, walking.animator.moveVelocity);
        var queued = world.Station.WorkersAmount();

        TestLevel.Paint(world.Stage.World);
        // Ten spawn periods are far more than a queue of 3 needs, so a spawner that still ran
        // would fill any gap and change the count.
        Frames.Run(10 * MineWorld.SpawnFrames);

        Assert.Equal(queued, world.Station.WorkersAmount());
        Assert.False(walking.SceneObject.ActiveInHierarchy);
        Assert.False(world.FreeMine.SceneObject.ActiveInHierarchy);
    }
}
