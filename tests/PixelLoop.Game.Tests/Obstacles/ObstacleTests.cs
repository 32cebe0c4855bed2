using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Physics;
using PixelLoop.Game.Character;
using PixelLoop.Game.Obstacles;
using PixelLoop.Game.Obstacles.Placement;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Obstacles;

[Collection("Static state")]
public sealed class ObstacleTests
{
    private static readonly Color Red = Color.FromBytes(220, 40, 40);
    private static readonly ObstacleHits Hits = new(ObstacleKind.DefaultDamage, ObstacleKind.DefaultHitDelay);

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
        var stage = StillSaw().Build();
        var (first, second) = (Target.At(new Vector3(6f, 0f, 6f)), Target.At(new Vector3(-6f, 0f, 6f)));
        Frames.Run(2);

        first.Transform.Position = SawPoint;
        Frames.Run(framesApart);
        second.Transform.Position = SawPoint;
        Frames.Run(2);

        Assert.Equal(hits, first.hits + second.hits);
        Assert.Equal(1, first.hits);
        Assert.Equal(ObstacleKind.DefaultDamage, first.strength);
        Assert.NotNull(stage.World);
    }

    [Fact]
    public void A_target_inside_a_saw_is_hit_once_until_it_leaves_and_comes_back()
    {
        StillSaw().Build();
        var target = Target.At(SawPoint);
        Frames.Run(60);
        Assert.Equal(1, target.hits);

        target.Transform.Position = new Vector3(6f, 0f, 6f);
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
        Assert.Equal(301f / 60f * 250f, saw.zRot, 1);
    }

    [Fact]
    public void A_mallet_waits_rises_to_60_waits_and_falls_back_every_two_seconds_from_0()
    {
        var linear = EasingCurve.Linear(0f, 0f, 1f, 1f);
        var load = new ObstacleMallet.Settings { curve = linear, delay = 0.5f, duration = 1f, endValue = 60f };
        var attack = new ObstacleMallet.Settings { curve = linear, delay = 0.2f, duration = 0.3f, endValue = 0f };
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red)
            .Add(new MalletPlacement(new Vector3(0f, 0f, 5f), Vector3.Zero, Hits, load, attack, 0f)).Create();
        var mallet = stage.World.dropZoneController.SceneObject.Transform.Parent!.SceneObject
            .GetComponentInChildren<ObstacleMallet>()!;
        mallet.malletTransform.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        stage.Start();

        // Seconds since the mallet started (in the first frame), and the angle there: resting between swings, and
        // halfway up the first and the second upswing, a cycle apart.
        (float At, float Angle)[] cycle =
            [(0.45f, 0f), (1.0f, 30f), (1.55f, 60f), (1.68f, 60f), (2.1f, 0f), (2.45f, 0f), (3.0f, 30f), (3.55f, 60f)];
        var elapsed = 0f;
        foreach (var (at, angle) in cycle)
        {
            while (elapsed < at - 1e-4f)
            {
                Frames.Run(1);
                elapsed += 1f / 60f;
            }
            Assert.InRange(mallet.currentValue, angle - 2.5f, angle + 2.5f);
        }
    }

    [Fact]
    public void A_clock_at_90_degrees_a_second_turns_a_quarter_turn_each_second()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red).Add(new ClockPlacement(Vector3.Zero, Vector3.Zero, Hits, 90f))
            .Build();
        var clock = stage.World.obstacles.OfType<ObstacleClock>().Single();
        var before = clock.clockRotateValue;

        Frames.Run(60);

        Assert.Equal(90f, clock.clockRotateValue - before, 2);
        Assert.Equal(90f, clock.clockTransform.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void A_finished_world_stops_its_obstacles()
    {
        var stage = StillSaw().Add(new ClockPlacement(new Vector3(0f, 0f, 5f), Vector3.Zero, Hits, 90f)).Build();
        Assert.Equal(2, stage.World.obstacles.Length);
        Assert.All(stage.World.obstacles, obstacle => Assert.Same(stage.World, obstacle.world));

        TestLevel.Paint(stage.World);

        Assert.All(stage.World.obstacles, obstacle => Assert.False(obstacle.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void A_hit_before_the_character_has_a_world_or_while_it_glides_to_one_is_ignored()
    {
        var stage = StillSaw().Create();
        var character = stage.Character;

        character.Hit(10);
        Assert.False(character.inPush);

        stage.Start();
        character.SetWorld(stage.World, 20, smoothChange: true);
        character.Hit(10);
        Assert.False(character.inPush);
        Assert.Equal(0, stage.Haptics.Taps);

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
