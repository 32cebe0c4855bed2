/*
 * Runs ParticleEmitter through emission, ageing, shapes, gravity, simulation spaces and
 * allocation. MakeEmitter builds an emitter that emits nothing on its own until configured, Emit
 * or Play creates particles, and Run advances the engine in fixed frames. Particle counts are
 * exact where the frame length and rate divide evenly, and ranges where rounding or random values
 * play a part.
 */
using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;

namespace PixelLoop.Engine.Tests.Rendering;

[Collection("Static state")]
public sealed class ParticleEmitterTests
{
    private const float Frame = 1f / 60f;

    public ParticleEmitterTests()
    {
        Runtime.Reset();
        // A fixed seed makes random lifetimes and directions repeat from run to run.
        Rng.Seed(7);
    }

    private static ParticleEmitter MakeEmitter(Action<ParticleEmitter>? configure = null)
    {
        var emitter = new SceneObject("emitter").AddComponent<ParticleEmitter>();
        // The rate is cleared before configure runs, so a test can still set its own.
        emitter.RateOverTime = 0f;
        configure?.Invoke(emitter);
        return emitter;
    }

    private static void Run(float seconds, float frame = Frame)
    {
        // Stopping half a frame early keeps rounding in t from adding a step: 0.5 s in frames of
        // 0.125 s is exactly four steps.
        for (var t = 0f; t < seconds - frame * 0.5f; t += frame)
            Runtime.Step(frame);
    }

    [Fact]
    public void Emitted_particles_die_at_the_end_of_their_lifetime()
    {
        var emitter = MakeEmitter(e => e.StartLifetime = new FloatRange(0.2f, 0.5f));

        emitter.Emit(30);
        Assert.Equal(30, emitter.ParticleCount);
        Assert.True(emitter.IsAlive);
        // Emit works without Play, so an emitter can be alive while not playing.
        Assert.False(emitter.IsPlaying);

        // Ages after the three runs are about 0.15, 0.35 and 0.55 s: below the shortest lifetime,
        // between both limits, and past the longest.
        Run(0.15f);
        Assert.Equal(30, emitter.ParticleCount);
        Run(0.2f);
        Assert.InRange(emitter.ParticleCount, 1, 29);
        foreach (var particle in emitter.Particles)
            Assert.True(particle.Age < particle.Lifetime);
        Run(0.2f);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsAlive);
    }

    [Theory]
    [InlineData(8, 10, 8)]
    [InlineData(null, 1200, 1000)]
    public void Emission_beyond_capacity_is_dropped(int? capacity, int emitted, int kept)
    {
        var emitter = MakeEmitter(e =>
        {
            if (capacity is { } given)
                e.MaxParticles = given;
        });

        // Emitting in two halves makes the second call cross the limit: with a capacity of 8, 5
        // fit, then only 3 of the next 5. The null case shows the default capacity of 1000.
        emitter.Emit(emitted / 2);
        emitter.Emit(emitted - emitted / 2);

        Assert.Equal(kept, emitter.ParticleCount);
    }

    [Fact]
    public void An_emitter_given_a_small_capacity_never_makes_room_for_the_default()
    {
        // Levels build their confetti pools with hundreds of small emitters; a default-sized array for each made the
        // load of every level churn megabytes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        MakeEmitter(e => e.MaxParticles = 40);

        // A thousand particles holding just a position and a velocity of 12 bytes each would need
        // 24,000 bytes, well over the 16,384 allowed here.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 16 * 1024);
    }

    [Fact]
    public void A_cycle_that_does_not_loop_bursts_then_emits_at_its_rate_until_its_end()
    {
        var emitter = MakeEmitter(e =>
        {
            e.Looping = false;
            e.Duration = 1f;
            e.RateOverTime = 16f;
            e.BurstCount = 4;
            e.StartLifetime = 10f;
        });

        emitter.Play();
        // The burst comes from Play itself, before any step.
        Assert.Equal(4, emitter.ParticleCount);
        // A frame of 0.125 s is exact in binary and yields two particles at a rate of 16, so four
        // steps add 8.
        Run(0.5f, 0.125f);
        Assert.Equal(4 + 8, emitter.ParticleCount);
        // This runs half a second past the end of the cycle, yet only the 16 particles of its one
        // second appear. The lifetime of 10 s keeps deaths out of the count.
        Run(1f, 0.125f);

        Assert.Equal(4 + 16, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
        Assert.True(emitter.IsAlive);
    }

    [Fact]
    public void A_looping_cycle_bursts_again_at_each_start()
    {
        var emitter = MakeEmitter(e =>
        {
            e.Duration = 0.5f;
            e.BurstCount = 3;
            e.StartLifetime = 10f;
        });

        emitter.Play();
        // Cycles start at 0, 0.5 and 1 s, which makes three bursts of 3. Looping isn't set, so
        // this also relies on it being on by default.
        Run(1.25f, 0.125f);

        Assert.Equal(9, emitter.ParticleCount);
        Assert.True(emitter.IsPlaying);
    }

    [Fact]
    public void Particles_take_the_gradient_colour_of_their_birth_time_in_the_cycle()
    {
        var cell = new Color(0.9f, 0.2f, 0.2f);
        var lighter = new Color(1.15f, 0.45f, 0.45f);
        var emitter = MakeEmitter(e =>
        {
            e.Looping = false;
            e.Duration = 1f;
            e.RateOverTime = 16f;
            e.StartLifetime = 10f;
            e.StartColor = new ColorGradient(new GradientKey(0.5f, cell), new GradientKey(1f, lighter));
        });

        emitter.Play();
        Run(1f, 0.125f);

        var cellCount = 0;
        var lighterCount = 0;
        // Exact comparison works because the gradient doesn't blend; a mixed colour would land in
        // neither count.
        foreach (var particle in emitter.Particles)
        {
            if (particle.Color == cell)
                cellCount++;
            else if (particle.Color == lighter)
                lighterCount++;
        }
        // Births every 1/16 s: those at or before 0.5 s take the cell's colour, the rest the lighter one.
        Assert.Equal(8, cellCount);
        Assert.Equal(8, lighterCount);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_live_particles_finish()
    {
        var emitter = MakeEmitter(e =>
        {
            e.RateOverTime = 30f;
            e.StartLifetime = 0.5f;
        });
        emitter.Play();
        Run(0.3f);
        var live = emitter.ParticleCount;
        // 0.3 s at 30 per second is about 9 particles, none old enough to die yet.
        Assert.InRange(live, 7, 10);

        emitter.Stop();
        Runtime.Step(Frame);
        Assert.False(emitter.IsPlaying);
        Assert.True(emitter.IsAlive);
        Assert.Equal(live, emitter.ParticleCount);

        // About 0.72 s in, particles born before roughly 0.22 s are gone, while the last ones,
        // born near 0.3 s, live until about 0.8 s.
        Run(0.4f);
        Assert.InRange(emitter.ParticleCount, 1, live - 1);
        Run(0.1f);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void Disabling_removes_live_particles_but_keeps_playing()
    {
        var emitter = MakeEmitter(e =>
        {
            e.RateOverTime = 60f;
            e.StartLifetime = 5f;
        });
        emitter.Play();
        Run(0.5f);

        emitter.SceneObject.SetActive(false);
        Assert.Equal(0, emitter.ParticleCount);
        emitter.SceneObject.SetActive(true);
        Run(0.5f);

        Assert.True(emitter.IsPlaying);
        // Half a second at 60 per second gives about 30. Had the earlier particles come back there
        // would be about 60, as their lifetime is 5 s.
        Assert.InRange(emitter.ParticleCount, 28, 31);
    }

    [Theory]
    [InlineData(EmitterShape.Cone, 0f, 0f)]
    [InlineData(EmitterShape.Cone, 30f, 1f)]
    [InlineData(EmitterShape.Hemisphere, 0f, 1f)]
    public void Shapes_turned_by_euler_minus_90_pitch_send_particles_upwards(EmitterShape shape, float angle, float radius)
    {
        var emitter = MakeEmitter(e =>
        {
            e.Shape = shape;
            e.ConeAngle = angle;
            e.ShapeRadius = radius;
            e.StartSpeed = 2f;
            e.SimulationSpace = SimulationSpace.World;
        });
        // Particles leave along local +Z, which this pitch turns to world +Y. Simulation in world
        // space lets the test read velocities without converting them.
        emitter.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);

        emitter.Emit(50);

        // The smallest upward speed inside the cone: at 30 degrees and speed 2 that is 2 * cos 30°
        // ≈ 1.732, less a tolerance.
        var maxLean = MathF.Cos(angle * MathF.PI / 180f) * 2f - 1e-4f;
        foreach (var particle in emitter.Particles)
        {
            Assert.Equal(2f, particle.Velocity.Length(), 1e-4f);
            if (shape == EmitterShape.Cone)
                Assert.True(particle.Velocity.Y >= maxLean, $"velocity {particle.Velocity} leans past the cone");
            else
                Assert.True(particle.Velocity.Y >= 0f && particle.Position.Y >= 0f);
            Assert.True(particle.Position.Length() <= radius + 1e-4f);
        }
    }

    [Fact]
    public void Sphere_sends_particles_every_way_from_its_centre()
    {
        var emitter = MakeEmitter(e =>
        {
            e.Shape = EmitterShape.Sphere;
            e.StartSpeed = 1f;
        });

        emitter.Emit(200);

        var down = 0;
        foreach (var particle in emitter.Particles)
        {
            // At speed 1 the velocity equals the outward direction, which is the normalized
            // position because the emitter sits unturned at the origin.
            Assert.Equal(Vector3.Normalize(particle.Position), particle.Velocity, new Vector3Tolerance(1e-4f));
            if (particle.Velocity.Y < 0f)
                down++;
        }
        // Around half of the 200 should head down; the wide range allows for random spread.
        Assert.InRange(down, 60, 140);
    }

    [Fact]
    public void Gravity_pulls_particles_down_in_the_world_whatever_the_emitter_turn()
    {
        var emitter = MakeEmitter(e =>
        {
            e.StartSpeed = 0f;
            e.GravityModifier = 2f;
        });
        emitter.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        emitter.Emit(1);

        Run(0.5f);

        // The particle's velocity is kept in the emitter's turned space, so it is converted before
        // comparing. Twice 9.81 over half a second gives 9.81 downwards.
        var worldVelocity = emitter.Transform.TransformDirection(emitter.Particles[0].Velocity);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), worldVelocity, new Vector3Tolerance(1e-3f));
    }

    [Fact]
    public void Local_particles_follow_the_emitter_and_world_particles_stay()
    {
        var local = MakeEmitter(e => e.StartSpeed = 0f);
        var world = MakeEmitter(e =>
        {
            e.StartSpeed = 0f;
            e.SimulationSpace = SimulationSpace.World;
        });
        local.Emit(1);
        world.Emit(1);
        // The start is read from the particle, since the shape may place it away from the
        // emitter's origin.
        var localStart = local.Transform.TransformPoint(local.Particles[0].Position);
        var worldStart = world.Particles[0].Position;

        local.Transform.Position += new Vector3(5f, 0f, 0f);
        world.Transform.Position += new Vector3(5f, 0f, 0f);
        Runtime.Step(Frame);

        Assert.Equal(localStart + new Vector3(5f, 0f, 0f), local.Transform.TransformPoint(local.Particles[0].Position));
        Assert.Equal(worldStart, world.Particles[0].Position);
    }

    [Fact]
    public void A_playing_emitter_allocates_nothing_per_frame()
    {
        var emitter = MakeEmitter(e =>
        {
            e.RateOverTime = 120f;
            e.BurstCount = 10;
            e.Duration = 0.5f;
            e.StartLifetime = new FloatRange(0.5f, 1f);
            e.GravityModifier = 1f;
            e.StartColor = new ColorGradient(new GradientKey(0.5f, Color.Black), new GradientKey(1f, Color.White));
        });
        emitter.Play();
        // Two seconds cover four cycles and twice the longest lifetime, so births and deaths have
        // settled before measuring.
        Run(2f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(2f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that particles were really being simulated: 140 births per second, bursts
        // included, times a mean life of 0.75 s is about 105.
        Assert.InRange(emitter.ParticleCount, 60, 150);
    }

    [Fact]
    public void Duration_must_be_positive()
    {
        var emitter = MakeEmitter();

        Assert.Throws<ArgumentOutOfRangeException>(() => emitter.Duration = 0f);
        // NaN makes every ordered comparison false, so a plain "not above zero" test written as
        // value <= 0 would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => emitter.Duration = float.NaN);
    }
}
