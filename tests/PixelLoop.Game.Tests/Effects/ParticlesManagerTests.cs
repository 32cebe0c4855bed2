/*
 * Plays the effects of landed cubes and bought upgrades in a built test level, frame by frame, and
 * checks which pooled emitters are out and when they come back. The two playing tests build a
 * stage first, because ParticlesManager.instance and its pools are read from it, then trigger the
 * effect and advance the clock with Frames.Run. The third test needs neither stage nor frames and
 * reads the keys of the confetti gradient directly.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.Effects;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Effects;

/// <summary>
/// xUnit runs the classes of one collection one after another, so no two of them use the static
/// runtime at the same time.
/// </summary>
[Collection("Static state")]
public sealed class ParticlesManagerTests
{
    private static readonly Color Red = new(0.9f, 0.2f, 0.2f);
    private static readonly Color Blue = new(0.1f, 0.2f, 0.7f);

    // 0.45 s before the confetti play, and 2.5 s more before they go back, in frames of 1/60 s.
    private const int DelayFrames = 27;
    private const int PlayFrames = 150;

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts from a reset runtime.
    /// </summary>
    public ParticlesManagerTests() => Runtime.Reset();

    /// <summary>
    /// An emitter counts as out while its scene object is active. ToList fixes the result at the
    /// moment of the call, so later frames don't change it.
    /// </summary>
    private static List<ParticleEmitter> Out(IReadOnlyList<ParticleEmitter> pool) =>
        pool.Where(emitter => emitter.SceneObject.ActiveSelf).ToList();

    [Fact]
    public void Ten_landings_within_a_second_play_ten_confetti_each_in_its_cell_s_colour_and_only_the_current_world_s()
    {
        Color[] cells = [Red, Blue, Red, Blue, Red, Blue, Red, Blue, Red, Blue];
        var stage = new TestLevel(TestPaths.Square(10f, 25), cells).AddWorld(TestPaths.Square(10f, 25), Red).Build();
        var pool = ParticlesManager.instance!.confettiPool.pool!.members;
        var world = stage.World;

        var landed = new List<Engine.Core.Transform>();
        foreach (var color in cells)
        {
            var frame = world.GetFrame(color, false)!;
            world.CompletedFrame(frame);
            landed.Add(frame.Transform);
            // Ten landings 6 frames apart take 60 frames, which is the second the test's name
            // speaks of.
            Frames.Run(6);
        }
        // A cube landing in the other world, which is not current, makes none.
        TestLevel.Paint(stage.Worlds[1]);
        // The last landing already has 6 of its 27 frames, so 21 more bring it to its start. The
        // first landing is then 81 frames old and 54 into its 150, so all ten bursts overlap.
        Frames.Run(DelayFrames - 6);

        var playing = Out(pool);
        Assert.Equal(10, playing.Count);
        Assert.All(playing, emitter => Assert.True(emitter.ParticleCount > 0));
        foreach (var emitter in playing)
        {
            // Single throws unless exactly one landed cell has this exact position, so an emitter
            // that is off its cell fails here.
            var cell = landed.Single(transform => transform.Position == emitter.Transform.Position);
            var color = stage.Cells.Single(frame => frame.Transform == cell).frameColor;
            Assert.Equal(color, emitter.StartColor.Keys[0].Color);
            // Pointing up.
            Assert.True(emitter.Transform.Forward.Y > 0.999f);
        }

        // The youngest burst has only just started and needs the full 150 frames. The 60 more are
        // slack, as long as the landings were spread.
        Frames.Run(PlayFrames + 6 * 10);
        Assert.Empty(Out(pool));
        Assert.All(pool, emitter => Assert.Equal((0, false), (emitter.ParticleCount, emitter.IsPlaying)));
    }

    [Fact]
    public void The_confetti_take_the_cell_s_colour_for_the_first_half_of_the_burst_and_a_lighter_one_for_the_second()
    {
        var keys = ParticlesManager.ConfettiGradient(Red).Keys;

        Assert.Equal(2, keys.Count);
        Assert.Equal((0.5f, new Color(0.9f, 0.2f, 0.2f, 1f)), (keys[0].Time, keys[0].Color));
        Assert.Equal(1f, keys[1].Time);
        float[] lighter = [keys[1].Color.R, keys[1].Color.G, keys[1].Color.B, keys[1].Color.A];
        // The second key adds 0.25 to red, green and blue: 0.9 becomes 1.15, not cut off at 1, and
        // 0.2 becomes 0.45. Alpha stays 1.
        float[] expected = [1.15f, 0.45f, 0.45f, 1f];
        for (var i = 0; i < 4; i++)
            Assert.Equal(expected[i], lighter[i], 5);
    }

    [Fact]
    public void Two_upgrades_bought_within_the_burst_s_time_play_two_bursts_that_follow_the_character_then_go_back()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red).Build();
        var particles = ParticlesManager.instance!;
        var character = stage.Character.Transform;

        particles.OnCharacterUpgrade();
        Frames.Run(60);
        particles.OnCharacterUpgrade();
        // No frame runs after the second purchase, so its burst must be active at once, beside the
        // first, which is 60 frames old.
        var bursts = particles.upgradePool.pool!.members.Where(burst => burst.SceneObject.ActiveSelf).ToList();

        Assert.Equal(2, bursts.Count);
        Assert.All(bursts, burst => Assert.Same(character, burst.Transform.Parent));
        // The first burst is now 196 frames old and back, the second 136 and still out. Another 60
        // frames bring the second to 196 as well.
        Frames.Run(196 - 60);
        Assert.Single(particles.upgradePool.pool.members, burst => burst.SceneObject.ActiveSelf);
        Frames.Run(60);
        Assert.All(bursts, burst =>
        {
            Assert.False(burst.SceneObject.ActiveSelf);
            // A returned burst must hang under the manager again, or it would keep following the
            // character.
            Assert.Same(particles.Transform, burst.Transform.Parent);
            Assert.False(burst.IsPlaying);
        });
    }
}
