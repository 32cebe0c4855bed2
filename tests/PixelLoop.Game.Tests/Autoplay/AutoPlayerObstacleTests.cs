using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Autoplay;
using PixelLoop.Game.Obstacles.Clock;
using PixelLoop.Game.Obstacles.Mallet;
using PixelLoop.Game.Obstacles.Placement;
using PixelLoop.Game.Obstacles.Saw;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Autoplay;

[Collection("Static state")]
public sealed class AutoPlayerObstacleTests
{
    private static readonly Color Red = Color.FromBytes(220, 40, 40);
    private static readonly ObstacleHits Hits = new(ObstacleKind.DefaultDamage, ObstacleKind.DefaultHitDelay);

    public AutoPlayerObstacleTests() => Runtime.Reset();

    /// <summary>Obstacles across the side x = 10 of the square path, between the source and the draw pad.</summary>
    public static TheoryData<string, ObstaclePlacement> AcrossThePath()
    {
        var curve = EasingCurve.Linear(0f, 0f, 1f, 1f);
        return new TheoryData<string, ObstaclePlacement>
        {
            { "saw", new SawPlacement(new Vector3(10f, 0f, 0f), Vector3.Zero, Hits, 1.5f, 2.2f, 250f) },
            { "clock", new ClockPlacement(new Vector3(12.8f, 0f, 0f), Vector3.Zero, Hits, 60f) },
            {
                "mallet", new MalletPlacement(new Vector3(12.4f, 0f, 0f), new Vector3(0f, 90f, 0f), Hits,
                    new ObstacleMallet.Settings { curve = curve, delay = 0.5f, duration = 0.6f, endValue = 110f },
                    new ObstacleMallet.Settings { curve = curve, delay = 1f, duration = 0.15f, endValue = 0f }, 1f)
            },
        };
    }

    [Theory]
    [MemberData(nameof(AcrossThePath))]
    public void The_built_in_player_times_its_runs_past_an_obstacle_and_is_never_hit(string kind, ObstaclePlacement obstacle)
    {
        // Source at point 0 and draw pad at point 22 force the player to pass the obstacle with
        // every load for the 15 red pixels.
        var stage = new TestLevel(TestPaths.Square(10f, 25), Enumerable.Repeat(Red, 15).ToArray())
            .Add(TestPads.Source(Red, 0)).Add(TestPads.Draw(22)).Add(obstacle).Build();
        AutoPlayer.Begin();
        var (hits, wasPushed) = (0, false);

        // The run ends when no unfinished frame of the picture is left, or after 9000 frames,
        // which the first assertion then reports as a failure.
        for (var frame = 0; frame < 9000 && stage.World.worldFrames.Count > 0; frame++)
        {
            Frames.Run(1);
            // A push lasts several frames, so only the change from not pushed to pushed counts:
            // false, true, true, false is one hit.
            if (stage.Character.inPush && !wasPushed)
                hits++;
            wasPushed = stage.Character.inPush;
        }

        Assert.True(stage.World.worldFrames.Count == 0, $"the {kind} kept the player from filling the picture");
        Assert.Equal(0, hits);
    }

    [Fact]
    public void With_no_gap_to_wait_for_the_built_in_player_runs_through_at_once_and_takes_the_hit()
    {
        // A blade that never leaves the path between the source and the draw pad: it knocks the character back, but
        // knocks off nothing and then rests long enough for it to run past.
        var saw = new SawPlacement(new Vector3(10f, 0f, 0f), Vector3.Zero, new ObstacleHits(0, 2f), 1.5f, 0.2f, 250f);
        var stage = new TestLevel(TestPaths.Square(10f, 25), Enumerable.Repeat(Red, 15).ToArray())
            .Add(TestPads.Source(Red, 0)).Add(TestPads.Draw(22)).Add(saw).Build();
        AutoPlayer.Begin();

        var frame = 0;
        for (; frame < 9000 && stage.World.worldFrames.Count > 0; frame++)
            Frames.Run(1);

        Assert.True(stage.World.worldFrames.Count == 0, "the saw kept the player from filling the picture");
        Assert.True(stage.World.obstacles[0].characterHits > 0);
        // Three laps or so; waiting for a gap that never comes would have cost forty seconds (2,400 frames) each.
        Assert.True(frame < 4800, $"the picture took {frame} frames");
    }
}
