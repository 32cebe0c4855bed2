/*
 * Covers the line of workers that walks behind the character: the place each one keeps, and how it
 * leaves the line for a mine or after a hit. Tests about mines and stations hire through a
 * MineWorld, while those about walking put a worker on a plain TestLevel with Follower. Calls such
 * as AssignRecruit show their result at once, but walking, hits and spawning need Frames.Run
 * before the asserts. Runtime is static, so the constructor resets it before each case.
 */
using System.Numerics;
using System.Reflection;
using PixelLoop.Engine;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.Character;
using PixelLoop.Game.Character.Workers;
using PixelLoop.Game.Obstacles.Placement;
using PixelLoop.Game.Obstacles.Saw;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.UI;

namespace PixelLoop.Game.Tests.Character.Workers;

[Collection("Static state")]
public sealed class CharacterRecruitsTests
{
    public CharacterRecruitsTests() => Runtime.Reset();

    private static int[] Offsets(MineWorld world) =>
        world.Stage.Character.recruits.currentWorkers.Select(worker => worker.indexOffset).ToArray();

    /// <summary>A worker of the template that no station made, following the character.</summary>
    private static Worker Follower(TestLevel stage, Vector3 position)
    {
        // Recruit comes last because it puts the worker at the end of the line, which decides its
        // indexOffset: 2 for the first, 4 for the second.
        var worker = Templates.Instantiate(WorkerTemplate.TemplateName).RequireComponent<Worker>();
        worker.Transform.Position = position;
        stage.Character.recruits.Recruit(worker);
        return worker;
    }

    [Fact]
    public void Followers_walk_2_4_and_6_points_behind_and_close_up_when_the_first_goes_to_a_mine()
    {
        var world = new MineWorld().Build();
        var hired = world.Hire(3);

        Assert.Equal([2, 4, 6], Offsets(world));
        Assert.Equal(hired, world.Stage.Character.recruits.currentWorkers);
        Assert.All(hired, worker => Assert.Null(worker.Transform.Parent));

        var mine = world.FreeMine;
        world.Stage.Character.recruits.AssignRecruit(mine);

        // Offsets go by place in the line, two points per place, so the workers that had 4 and 6
        // move up to 2 and 4.
        Assert.Equal([2, 4], Offsets(world));
        Assert.Equal(hired[1..], world.Stage.Character.recruits.currentWorkers);
        Assert.False(hired[0].isRecruited);
        Assert.Same(mine, hired[0].mine);
        Assert.Same(mine.Transform, hired[0].Transform.Parent);
        // The mine's free worker was already there, and the recruit makes two.
        Assert.Equal(2, mine.CurrentWorkers());
    }

    /// <summary>
    /// The path is closed, so a place before its start wraps round: 1 - 4 is -3, and with 30 points
    /// that is point 27. The first follower, two behind, gets point 29 the same way.
    /// </summary>
    [Fact]
    public void A_follower_4_points_behind_the_character_at_1_of_30_points_heads_for_27_and_runs_while_further_than_a_quarter()
    {
        var stage = new TestLevel(TestPaths.Polygon(6, 5), MineWorld.Red).Build(startIndex: 1);
        var path = stage.WorldPath;
        var first = Follower(stage, path.GetPoint(20));
        var second = Follower(stage, path.GetPoint(20));
        Assert.Equal(4, second.indexOffset);

        // The character stands still: the follower runs exactly while it is more than 0.25 from its goal.
        var goal = path.GetPoint(27);
        var frames = 0;
        // The limit of 300 frames ends the loop if the goal is never reached. The distance must
        // become exactly 0, so the last step has to land on the goal and not swing past it.
        while (Vector3.Distance(second.Transform.Position, goal) > 0f && frames < 300)
        {
            Frames.Run(1);
            frames++;
            var away = Vector3.Distance(second.Transform.Position, goal);
            Assert.Equal(away > Worker.RunDistance ? 1f : 0f, second.animator.moveVelocity);
        }

        Assert.Equal(goal, second.Transform.Position);
        // Seven points of one unit, on a straight line of a little less, at the character's 8 units a second.
        Assert.InRange(frames, 45, 53);
        // The first follower has nine points to cover where the second had seven, so it needs some
        // more frames to arrive.
        Frames.Run(30);
        Assert.Equal(path.GetPoint(29), first.Transform.Position);
        Assert.Equal(0f, first.animator.moveVelocity);
    }

    [Fact]
    public void A_follower_runs_along_with_the_character_and_faces_it()
    {
        var stage = new TestLevel(TestPaths.Polygon(6, 5), MineWorld.Red).Build(startIndex: 10);
        var follower = Follower(stage, stage.WorldPath.GetPoint(8));
        // The follower starts on its own place, point 8 for a character at 10, so the running seen
        // below comes from the character's start and not from catching up.
        Frames.Run(1);

        stage.Character.input.ChangeCharacterState(true);
        Frames.Run(30);

        Assert.Equal(1f, follower.animator.moveVelocity);
        var toCharacter = stage.Character.WorldPosition() - follower.Transform.Position;
        // Height is left out, so only the heading counts; 0.999 allows about two and a half
        // degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(toCharacter with { Y = 0f }), follower.Transform.Forward) > 0.999f);
        // The character keeps its distance at the same speed: its goal stays two points behind.
        var goal = stage.WorldPath.GetPoint(stage.Character.CurrentIndex - 2);
        // The goal jumps from one path point to the next while the follower moves smoothly, so
        // some lag is allowed.
        Assert.True(Vector3.Distance(goal, follower.Transform.Position) < 1.5f);
    }

    [Fact]
    public void After_a_world_change_the_followers_head_for_their_places_on_the_new_path()
    {
        var stage = new TestLevel(TestPaths.Polygon(6, 5), MineWorld.Red).AddWorld(TestPaths.Square(10f, 25), MineWorld.Blue)
            .Build(startIndex: 3);
        var follower = Follower(stage, stage.WorldPath.GetPoint(1));
        var newWorld = stage.Worlds[1];

        // The workers hear of the change through CharacterBase's static world event. Their goal is
        // then counted on the new path: 40 - 2 is point 38.
        stage.Character.SetWorld(newWorld, 40, smoothChange: false);
        Frames.Run(600);

        Assert.Same(newWorld, follower.worldBase);
        Assert.Equal(newWorld.worldPath!.GetPoint(38), follower.Transform.Position);
    }

    [Fact]
    public void A_hit_follower_leaves_play_the_line_closes_up_and_its_closed_station_opens_for_one_more()
    {
        // One mine of three slots: the free worker and the two hired ones are all the station owes.
        var world = new MineWorld(mines: 1).Build();
        var hired = world.Hire(2);
        var station = world.Station;
        Assert.False(station.isWorking);
        // The three slots less the free worker and the two hired leave nothing to make, which is
        // why the station is closed.
        Assert.Equal(0, station.workerLimits);

        hired[0].Hit(1);
        Frames.Run(1);

        // Put away at its station for the next worker it makes.
        Assert.False(hired[0].SceneObject.ActiveInHierarchy);
        Assert.Same(station.Transform, hired[0].Transform.Parent);
        Assert.Equal([hired[1]], world.Stage.Character.recruits.currentWorkers);
        Assert.Equal([2], Offsets(world));
        Assert.True(station.isWorking);
        Assert.True(station.visual.SceneObject.ActiveSelf);
        // The loss gives the station one worker to make. Once that one stands in the queue, the
        // limit is back at 0.
        Frames.Run(MineWorld.SpawnFrames);
        Assert.Equal(1, station.WorkersAmount());
        Assert.Equal(0, station.workerLimits);
    }

    [Fact]
    public void A_saw_that_catches_a_follower_takes_it_out_of_play()
    {
        var blade = new Vector3(0f, 0f, 5f);
        var world = new MineWorld();
        // The saw has to be added before Build, which creates the level's obstacles.
        world.Stage.Add(new SawPlacement(blade, Vector3.Zero, new ObstacleHits(ObstacleKind.DefaultDamage, ObstacleKind.DefaultHitDelay),
            1.5f, 0.01f, 250f));
        world.Build();
        var hired = world.Hire(2);

        // Moved straight onto the blade, the worker is caught without having to walk there; the
        // frames that follow let the saw find it and take it away.
        hired[0].Transform.Position = blade;
        Frames.Run(2);

        Assert.False(hired[0].SceneObject.ActiveInHierarchy);
        Assert.Equal([hired[1]], world.Stage.Character.recruits.currentWorkers);
        Assert.Equal(2, hired[1].indexOffset);
    }

    [Fact]
    public void A_hit_on_a_worker_that_queues_or_digs_is_ignored()
    {
        var world = new MineWorld().Build();
        Frames.Run(3 * MineWorld.SpawnFrames);
        var queued = world.Station.currentWorkers[0];
        var digging = (Worker)world.FreeMine.workerSlots.Single(slot => slot.worker is not null).worker!;
        // Noted before the hits, since losing a worker would raise the limit, as it does for a
        // follower.
        var limits = world.Station.workerLimits;

        queued.Hit(1);
        digging.Hit(1);
        Frames.Run(1);

        Assert.True(queued.SceneObject.ActiveInHierarchy);
        Assert.True(digging.SceneObject.ActiveInHierarchy);
        Assert.Contains(queued, world.Station.currentWorkers);
        Assert.Equal(limits, world.Station.workerLimits);
        Assert.Equal(1, world.FreeMine.CurrentWorkers());
    }

    [Fact]
    public void Once_the_level_is_unloaded_no_worker_or_pad_screen_is_left_listening_to_the_static_events()
    {
        var world = new MineWorld().Build();
        world.Hire(2);
        // Entering the locked mine's pad brings up its MineScreen, which listens to the
        // character's run event.
        world.Mines.Single(mine => mine.isLocked).Enter(world.Stage.Character);
        // These two checks show that there were listeners to begin with; without them the empty
        // lists at the end would prove nothing.
        Assert.Contains(Listeners(typeof(CharacterBase), "SetWorldHandlers"), target => target is Worker);
        Assert.Contains(Listeners(typeof(CharacterInput), "RunHandlers"), target => target is MineScreen);

        SceneManager.Register("Empty", () => { });
        SceneManager.LoadScene("Empty");
        Frames.Run(1);

        Assert.Empty(Listeners(typeof(CharacterBase), "SetWorldHandlers"));
        Assert.Empty(Listeners(typeof(CharacterInput), "RunHandlers"));
    }

    /// <summary>The objects whose methods a static event, through the handler list behind it, would call now.</summary>
    private static object?[] Listeners(Type owner, string handlersField)
    {
        // The field is found by its name and must be a private static one, and its type needs a
        // public Targets method. Renaming either compiles but makes this helper throw.
        var handlers = owner.GetField(handlersField, BindingFlags.Static | BindingFlags.NonPublic)!.GetValue(null)!;
        return ((IEnumerable<object?>)handlers.GetType().GetMethod("Targets")!.Invoke(handlers, null)!).ToArray();
    }

    [Fact]
    public void A_locked_mine_and_a_full_one_take_no_follower()
    {
        var world = new MineWorld().Build();
        var hired = world.Hire(3);
        var recruits = world.Stage.Character.recruits;
        var locked = world.Mines.Single(mine => mine.isLocked);

        recruits.AssignRecruit(locked);
        Assert.Equal(0, locked.CurrentWorkers());
        Assert.Equal(hired, recruits.currentWorkers);

        var open = world.FreeMine;
        recruits.AssignRecruit(open);
        recruits.AssignRecruit(open);
        // With the free worker in one of three slots, only two calls find room. This third one
        // leaves the last follower in the line, still recruited.
        recruits.AssignRecruit(open);

        Assert.Equal(3, open.CurrentWorkers());
        Assert.Equal([hired[2]], recruits.currentWorkers);
        Assert.True(hired[2].isRecruited);
    }
}
