using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Physics;
using PixelLoop.Game.Character;
using PixelLoop.Game.Obstacles;
using PixelLoop.Game.Obstacles.Clock;
using PixelLoop.Game.Obstacles.Mallet;
using PixelLoop.Game.Obstacles.Placement;
using PixelLoop.Game.Obstacles.Saw;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Obstacles;

[Collection("Static state")]
public sealed class ObstacleTests
{
    private static readonly Color Red = Color.FromBytes(220, 40, 40);
    private static readonly ObstacleHits Hits = new(ObstacleKind.DefaultDamage, ObstacleKind.DefaultHitDelay);

    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts from a reset engine. The
    /// collection keeps other tests of process-wide state from running alongside.
    /// </summary>
    public ObstacleTests() => Runtime.Reset();

    // Away from the world's middle, where the character is made before the first frame places it on the path.
    private static readonly Vector3 SawPoint = new(0f, 0f, 5f);

    /// <summary>A saw that barely moves from <see cref="SawPoint"/>, so a target put there is in its blade.</summary>
    private static TestLevel StillSaw() =>
        new TestLevel(TestPaths.Square(10f, 25), Red).Add(new SawPlacement(SawPoint, Vector3.Zero, Hits, 1.5f, 0.01f, 250f));

    [Theory]
    [InlineData(6, 1)]
    [InlineData(18, 2)]
    public void Two_targets_entering_a_saw_are_both_hit_only_when_they_come_after_its_rest(int framesApart, int hits)
    {
        StillSaw().Build();
        var (first, second) = (Target.At(new Vector3(6f, 0f, 6f)), Target.At(new Vector3(-6f, 0f, 6f)));
        Frames.Run(2);

        first.Transform.Position = SawPoint;
        Frames.Run(framesApart);
        second.Transform.Position = SawPoint;
        Frames.Run(2);

        Assert.Equal(hits, first.hits + second.hits);
        Assert.Equal(1, first.hits);
        Assert.Equal(ObstacleKind.DefaultDamage, first.strength);
    }

    [Fact]
    public void A_target_inside_a_saw_is_hit_once_until_it_leaves_and_comes_back()
    {
        StillSaw().Build();
        var target = Target.At(SawPoint);
        // A full second in the blade outlasts the saw's rest, yet the count stays at 1: staying
        // inside brings no second hit.
        Frames.Run(60);
        Assert.Equal(1, target.hits);

        target.Transform.Position = new Vector3(6f, 0f, 6f);
        // The saw needs frames with the target outside, or it would not see the target leave.
        Frames.Run(2);
        target.Transform.Position = SawPoint;
        Frames.Run(2);
        Assert.Equal(2, target.hits);
    }

    [Fact]
    public void A_saw_slides_two_units_each_way_over_a_groove_of_the_sine_of_one_radian_and_spins()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red).Add(new SawPlacement(Vector3.Zero, Vector3.Zero, Hits, 1.5f, 2f, 250f))
            .Build();
        var saw = stage.World.obstacles.OfType<ObstacleSaw>().Single();
        var (low, high) = (float.MaxValue, float.MinValue);
        for (var frame = 0; frame < 300; frame++)
        {
            Frames.Run(1);
            low = MathF.Min(low, saw.sawTransform.LocalPosition.X);
            high = MathF.Max(high, saw.sawTransform.LocalPosition.X);
            Assert.Equal(0.1f, saw.sawTransform.LocalPosition.Y);
        }

        Assert.InRange(low, -2f, -1.99f);
        Assert.InRange(high, 1.99f, 2f);
        Assert.Equal(2, saw.lineRenderer.PositionCount);
        Assert.Equal(-1.6829419f, saw.lineRenderer.GetPosition(0).X, 4);
        Assert.Equal(1.6829419f, saw.lineRenderer.GetPosition(1).X, 4);
    }

    /// <summary>
    /// The angle of each obstacle's moving part at exact frames, counted from its first (the one it starts in): a clock
    /// arm at 90° a second and a saw blade spinning at 250° a second turn by their speed each frame; a mallet rests 0.5 s,
    /// rises to 60° in 1 s, rests 0.2 s and falls back in 0.3 s, each turn taking one frame more than its duration to
    /// land on its end angle.
    /// </summary>
    [Theory]
    [InlineData("clock", 1, 1.5f)]
    [InlineData("clock", 60, 90f)]
    [InlineData("clock", 240, 360f)]
    [InlineData("saw", 1, 250f / 60f)]
    [InlineData("saw", 60, 250f)]
    [InlineData("saw", 301, 301f / 60f * 250f)]
    [InlineData("mallet", 31, 0f)]
    [InlineData("mallet", 61, 30f)]
    [InlineData("mallet", 92, 60f)]
    [InlineData("mallet", 103, 60f)]
    [InlineData("mallet", 113, 30f)]
    [InlineData("mallet", 122, 0f)]
    [InlineData("mallet", 152, 0f)]
    [InlineData("mallet", 182, 30f)]
    public void An_obstacle_turns_to_its_angle_at_each_frame(string kind, int frame, float angle)
    {
        var linear = EasingCurve.Linear(0f, 0f, 1f, 1f);
        var load = new ObstacleMallet.Settings { curve = linear, delay = 0.5f, duration = 1f, endValue = 60f };
        var attack = new ObstacleMallet.Settings { curve = linear, delay = 0.2f, duration = 0.3f, endValue = 0f };
        ObstaclePlacement placement = kind switch
        {
            "clock" => new ClockPlacement(Vector3.Zero, Vector3.Zero, Hits, 90f),
            "saw" => new SawPlacement(Vector3.Zero, Vector3.Zero, Hits, 1.5f, 2f, 250f),
            _ => new MalletPlacement(new Vector3(0f, 0f, 5f), Vector3.Zero, Hits, load, attack, 0f),
        };
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red).Add(placement).Create();
        // The world lists its obstacles once it starts; the mallet is posed before that, which its first swing ignores.
        var obstacle = stage.World.SceneObject.GetComponentInChildren<Obstacle>();
        if (obstacle is ObstacleMallet posed)
            posed.malletTransform.LocalEulerAngles = new Vector3(45f, 0f, 0f);

        stage.Start();
        Frames.Run(frame - 1);

        var turned = obstacle switch
        {
            ObstacleClock clock => clock.clockRotateValue,
            ObstacleSaw saw => saw.zRot,
            ObstacleMallet mallet => mallet.currentValue,
            _ => float.NaN,
        };
        Assert.Equal(angle, turned, 0.001f);
    }

    [Fact]
    public void A_finished_world_stops_its_obstacles()
    {
        var stage = StillSaw().Add(new ClockPlacement(new Vector3(0f, 0f, 5f), Vector3.Zero, Hits, 90f)).Build();
        Assert.Equal(2, stage.World.obstacles.Length);
        Assert.All(stage.World.obstacles, obstacle => Assert.Same(stage.World, obstacle.world));

        // Landing the last cell finishes the world, and the obstacles must be inactive at once,
        // with no frame run in between.
        TestLevel.Paint(stage.World);

        Assert.All(stage.World.obstacles, obstacle => Assert.False(obstacle.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void A_hit_before_the_character_has_a_world_or_while_it_glides_to_one_is_ignored()
    {
        // Create leaves the level unwoken, so the character exists but has not been placed in a
        // world.
        var stage = StillSaw().Create();
        var character = stage.Character;

        character.Hit(10);
        Assert.False(character.inPush);

        stage.Start();
        character.SetWorld(stage.World, 20, smoothChange: true);
        character.Hit(10);
        Assert.False(character.inPush);
        Assert.Equal(0, stage.Haptics.Taps);

        // Long enough for the glide to end, after which the same hit takes effect.
        Frames.Run(50);
        character.Hit(10);
        Assert.True(character.inPush);
    }

    [Fact]
    public void Running_into_a_saw_knocks_the_character_back_and_off_goes_the_stack()
    {
        // The path's first side runs along x = 10; the saw stands on it, halfway along.
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red)
            .Add(new SawPlacement(new Vector3(10f, 0f, 0f), Vector3.Zero, Hits, 1.5f, 0.01f, 250f)).Build(startIndex: 5);
        var character = stage.Character;
        stage.Carry(Red, Red);
        TouchInput.Press(TouchInput.MouseFingerId, new Vector2(270f, 800f));

        var pushed = false;
        for (var frame = 0; frame < 240 && !pushed; frame++)
        {
            Frames.Run(1);
            pushed = character.inPush;
        }

        Assert.True(pushed);
        Assert.False(character.pixelInventory.ContainsItems());
        Assert.Equal(1, stage.Haptics.Taps);
        var saw = stage.World.obstacles[0];
        Assert.Equal((1, 2), (saw.characterHits, saw.cubesKnockedOff));
        // The log names the obstacle by its place in the level file, for a designer reading a verbose run.
        Assert.Contains(Log.Lines, line => line.StartsWith("Hit: worlds[0].obstacles[0] (saw) struck the character on path point ",
            StringComparison.Ordinal) && line.EndsWith(": 2 cubes lost", StringComparison.Ordinal));
    }

    /// <summary>Something that can be hit, with a solid box a unit across.</summary>
    private sealed class Target : Component, IDamagable
    {
        public int hits;
        public int strength;

        public static Target At(Vector3 position)
        {
            var target = new SceneObject("Target");
            // Half a unit up, so the box rests on the given point; tests that later set the
            // position directly leave this out.
            target.Transform.Position = position + new Vector3(0f, 0.5f, 0f);
            target.AddComponent<BoxCollider>();
            return target.AddComponent<Target>();
        }

        public Vector3 WorldPosition() => Transform.Position;

        public void Hit(int amount)
        {
            hits++;
            strength = amount;
        }
    }
}
