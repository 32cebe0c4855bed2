using System.Numerics;
using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Rendering;

/// <summary>
/// A particle system simulated on the CPU each frame in a fixed-size array, so it allocates nothing once made.
/// While playing it emits <see cref="BurstCount"/> particles at the start of each cycle of <see cref="Duration"/>
/// seconds and <see cref="RateOverTime"/> per second through it; a new particle's colour is
/// <see cref="StartColor"/> read at its birth time's place in the cycle. Particles drop at
/// <see cref="GravityModifier"/> × 9.81 units/s² and die at the end of their lifetime.
/// The window host draws <see cref="Particles"/> in each particle's colour times the material's colour.
/// Disabling the emitter removes its live particles; whether it is playing survives.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public const float Gravity = 9.81f;
    private const int DefaultCapacity = 1000;

    // Made when the capacity is set, or at the first emission of an emitter left at the default, so that an emitter
    // given its own capacity never makes the default's array only to drop it.
    private Particle[] particles = [];
    private int maxParticles = DefaultCapacity;
    private int count;
    private float duration = 5f;
    private float cycleTime;
    private float rateCredit;
    private SimulationSpace simulationSpace = SimulationSpace.Local;

    /// <summary>Most particles alive at once; further emissions are dropped. Setting it removes live particles.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (value == particles.Length)
                return;
            maxParticles = value;
            particles = new Particle[value];
            count = 0;
        }
    }

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration
    {
        get => duration;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The duration must be a positive number of seconds.");
            duration = value;
        }
    }

    public bool Looping { get; set; } = true;

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int BurstCount { get; set; }

    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    public ColorGradient StartColor { get; set; } = ColorGradient.Constant(Color.White);
    public float GravityModifier { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Spread of a cone in degrees from its axis.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>The space particles live in; changing it removes live particles, whose positions would mean nothing in the other.</summary>
    public SimulationSpace SimulationSpace
    {
        get => simulationSpace;
        set
        {
            if (value == simulationSpace)
                return;
            simulationSpace = value;
            count = 0;
        }
    }

    public Material Material { get; set; } = new("Default");

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a cycle that does not loop.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while playing or while particles are alive.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    public int ParticleCount => count;

    /// <summary>
    /// The live particles, valid until the next frame step. In <see cref="SimulationSpace.Local"/> their positions
    /// are relative to the emitter: transform them by its <see cref="Transform.LocalToWorld"/>.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts a cycle at time 0 with its burst; no effect while already playing.</summary>
    public void Play()
    {
        if (IsPlaying)
            return;
        IsPlaying = true;
        cycleTime = 0f;
        rateCredit = 0f;
        Spawn(BurstCount, 0f);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles now, playing or not.</summary>
    public void Emit(int amount) => Spawn(amount, cycleTime);

    protected override void OnEnable() => RenderRegistry.Emitters.Add(this);

    protected override void OnDisable()
    {
        RenderRegistry.Emitters.Remove(this);
        count = 0;
    }

    protected override void Update()
    {
        var deltaTime = Time.DeltaTime;
        if (count > 0)
            Simulate(deltaTime);
        if (IsPlaying)
            EmitOverTime(deltaTime);
    }

    private void Simulate(float deltaTime)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier * deltaTime, 0f);
        if (simulationSpace == SimulationSpace.Local && gravity.Y != 0f)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        var i = 0;
        while (i < count)
        {
            ref var particle = ref particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                particle = particles[--count];
                continue;
            }
            particle.Velocity += gravity;
            particle.Position += particle.Velocity * deltaTime;
            i++;
        }
    }

    private void EmitOverTime(float deltaTime)
    {
        var remaining = deltaTime;
        while (true)
        {
            // Clamped because the duration may have been shortened below the time already run.
            var untilEnd = MathF.Max(0f, duration - cycleTime);
            if (remaining < untilEnd)
            {
                SpawnAtRate(cycleTime, remaining);
                cycleTime += remaining;
                return;
            }
            SpawnAtRate(cycleTime, untilEnd);
            remaining -= untilEnd;
            if (!Looping)
            {
                cycleTime = duration;
                IsPlaying = false;
                return;
            }
            cycleTime = 0f;
            rateCredit = 0f;
            Spawn(BurstCount, 0f);
        }
    }

    /// <summary>Emits the particles due over [start, start + length) of the cycle, each coloured at its own birth time.</summary>
    private void SpawnAtRate(float start, float length)
    {
        var rate = RateOverTime;
        if (rate <= 0f || length <= 0f)
            return;
        var credit = rateCredit;
        var total = credit + rate * length;
        var due = (int)total;
        rateCredit = total - due;
        for (var k = 1; k <= due; k++)
            SpawnOne((start + (k - credit) / rate) / duration);
    }

    private void Spawn(int amount, float cycleTimeOfBirth)
    {
        for (var i = 0; i < amount; i++)
            SpawnOne(cycleTimeOfBirth / duration);
    }

    private void SpawnOne(float cycleFraction)
    {
        if (particles.Length == 0)
            particles = new Particle[maxParticles];
        if (count == particles.Length)
            return;
        var (position, direction) = ShapePoint();
        var velocity = direction * StartSpeed.Draw();
        if (simulationSpace == SimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Color = StartColor.Evaluate(cycleFraction),
            Size = StartSize.Draw(),
            Age = 0f,
            Lifetime = StartLifetime.Draw(),
        };
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        if (Shape == EmitterShape.Cone)
        {
            var disc = Rng.InsideUnitCircle();
            var spread = MathF.Tan(ConeAngle * MathF.PI / 180f);
            var position = new Vector3(disc.X * ShapeRadius, disc.Y * ShapeRadius, 0f);
            return (position, Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f)));
        }
        var point = Rng.InsideUnitSphere();
        if (Shape == EmitterShape.Hemisphere)
            point.Z = MathF.Abs(point.Z);
        var direction = point.LengthSquared() > 1e-12f ? Vector3.Normalize(point) : Vector3.UnitZ;
        return (point * ShapeRadius, direction);
    }
}
