using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Routines;
using PixelLoop.Game.Character;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Effects;

/// <summary>
/// Plays the game's two bursts from pooled emitters: confetti in a cell's colour each time a cube lands on a cell of
/// the current world, and sparkles around the character each time an upgrade is bought. Each emitter is out of its
/// pool for one routine that reads top to bottom, and is stopped and cleared before it goes back.
/// </summary>
public sealed class ParticlesManager : Singleton<ParticlesManager>
{
    public enum PoolTag
    {
        Confetti = 0,
        Upgrade = 1,
    }

    /// <summary>Seconds between a landing and its confetti, which waits for the cube to settle.</summary>
    public const float ConfettiDelay = 0.45f;

    public const float ConfettiSeconds = 2.5f;
    public const float UpgradeSeconds = 3.25f;

    /// <summary>What the later half of a burst's confetti adds to the cell's red, green and blue.</summary>
    public const float ConfettiLighten = 0.25f;

    /// <summary>The emitters point up: their forward axis turned to the sky.</summary>
    public static readonly Quaternion Up = EulerAngles.ToQuaternion(-90f, 0f, 0f);

    public PoolHelper<ParticleEmitter> confettiPool = new();
    public PoolHelper<ParticleEmitter> upgradePool = new();
    public Dictionary<PoolTag, PoolHelper<ParticleEmitter>> poolers = new();

    private CharacterBase? character;

    // A burst's colours, one gradient per picture colour, made when its world becomes current rather than per landing.
    private readonly Dictionary<Color, ColorGradient> gradients = new();
    private readonly Action<PixelFrame> onFrameCompleted;
    private readonly Action<Color> onColorCompleted;

    public ParticlesManager()
    {
        onFrameCompleted = OnFrameCompleted;
        onColorCompleted = OnColorCompleted;
    }

    /// <summary>The level's character, found when the manager wakes or, failing that, when first needed.</summary>
    public CharacterBase CurrentCharacter => character ??= CharacterBase.instance
        ?? throw new InvalidOperationException("The upgrade burst needs the level's character.");

    /// <summary>The cell's colour for the first half of the burst, lightened for the second; alpha 1, nothing clamped.</summary>
    public static ColorGradient ConfettiGradient(Color cellColor) => new(
        new GradientKey(0.5f, cellColor.WithAlpha(1f)),
        new GradientKey(1f, cellColor.ModifyColor(ConfettiLighten).WithAlpha(1f)));

    public void Subscribe(WorldBase worldBase)
    {
        worldBase.OnColorCompleted += onColorCompleted;
        worldBase.OnFrameCompleted += onFrameCompleted;
        // The gradients of every world of the level are made with the first, so that changing worlds allocates nothing.
        AddGradients(worldBase);
        if (WorldManager.instance is { } worlds)
        {
            foreach (var world in worlds.worldBases)
                AddGradients(world);
        }
    }

    private void AddGradients(WorldBase world)
    {
        var colors = world.pixelController.framesColor;
        for (var i = 0; i < colors.Count; i++)
        {
            if (!gradients.ContainsKey(colors[i]))
                gradients.Add(colors[i], ConfettiGradient(colors[i]));
        }
    }

    public void Unsubscribe(WorldBase worldBase)
    {
        worldBase.OnColorCompleted -= onColorCompleted;
        worldBase.OnFrameCompleted -= onFrameCompleted;
    }

    public void OnColorCompleted(Color color)
    {
    }

    /// <summary>Confetti on the cell, pointing up.</summary>
    public void OnFrameCompleted(PixelFrame pixelFrame)
    {
        var emitter = Allocate(PoolTag.Confetti);
        emitter.Transform.SetPositionAndRotation(pixelFrame.Transform.Position, Up);
        emitter.SceneObject.SetActive(true);
        StartRoutine(ConfettiBurst.Create(this, emitter, pixelFrame.frameColor));
    }

    /// <summary>Sparkles that follow the character for <see cref="UpgradeSeconds"/>.</summary>
    public void OnCharacterUpgrade()
    {
        var emitter = Allocate(PoolTag.Upgrade);
        var parent = emitter.Transform.Parent;
        var target = CurrentCharacter.Transform;
        emitter.Transform.SetParent(target, worldPositionStays: false);
        emitter.Transform.SetPositionAndRotation(target.Position, Up);
        emitter.SceneObject.SetActive(true);
        emitter.Play();
        StartRoutine(Sparkles.Create(this, emitter, parent));
    }

    public ParticleEmitter Allocate(PoolTag poolTag) => poolers[poolTag].Allocate();

    /// <summary>Stopped and cleared first, so it starts from nothing when it is handed out again.</summary>
    public void Release(ParticleEmitter emitter, PoolTag poolTag)
    {
        emitter.Stop();
        emitter.Clear();
        poolers[poolTag].Release(emitter);
    }

    protected override void Awake()
    {
        base.Awake();
        character = CharacterBase.instance;
        poolers = new Dictionary<PoolTag, PoolHelper<ParticleEmitter>>
        {
            [PoolTag.Confetti] = confettiPool,
            [PoolTag.Upgrade] = upgradePool,
        };
        foreach (var pool in poolers.Values)
            pool.Initialize();
    }

    /// <summary>The cell's colour for its burst, from the gradients made ahead, or made now for a colour not seen before.</summary>
    private ColorGradient GradientOf(Color cellColor)
    {
        if (!gradients.TryGetValue(cellColor, out var gradient))
        {
            gradient = ConfettiGradient(cellColor);
            gradients.Add(cellColor, gradient);
        }
        return gradient;
    }

    /// <summary>
    /// A landing's confetti, pooled so that a painted cell allocates nothing: it waits for the cube to settle, bursts
    /// in the cell's colour, and puts its emitter back when the burst is over.
    /// </summary>
    private sealed class ConfettiBurst : PooledRoutine<ConfettiBurst>
    {
        private ParticlesManager? manager;
        private ParticleEmitter? emitter;
        private Color cellColor;
        private int step;

        public static ConfettiBurst Create(ParticlesManager manager, ParticleEmitter emitter, Color cellColor)
        {
            var burst = Rent();
            (burst.manager, burst.emitter, burst.cellColor, burst.step) = (manager, emitter, cellColor, 0);
            return burst;
        }

        public override bool MoveNext()
        {
            var (owner, playing) = (manager!, emitter!);
            switch (step++)
            {
                case 0:
                    Current = Wait.ForSeconds(ConfettiDelay);
                    return true;
                case 1:
                    playing.StartColor = owner.GradientOf(cellColor);
                    playing.Play();
                    Current = Wait.ForSeconds(ConfettiSeconds);
                    return true;
                default:
                    owner.Release(playing, PoolTag.Confetti);
                    return false;
            }
        }

        protected override void Forget() => (manager, emitter) = (null, null);
    }

    /// <summary>An upgrade's sparkles on the character, pooled so that a purchase allocates nothing; then home to the pool.</summary>
    private sealed class Sparkles : PooledRoutine<Sparkles>
    {
        private ParticlesManager? manager;
        private ParticleEmitter? emitter;
        private Transform? home;
        private bool waited;

        public static Sparkles Create(ParticlesManager manager, ParticleEmitter emitter, Transform? home)
        {
            var sparkles = Rent();
            (sparkles.manager, sparkles.emitter, sparkles.home, sparkles.waited) = (manager, emitter, home, false);
            return sparkles;
        }

        public override bool MoveNext()
        {
            if (!waited)
            {
                waited = true;
                Current = Wait.ForSeconds(UpgradeSeconds);
                return true;
            }
            var (owner, playing) = (manager!, emitter!);
            playing.Transform.SetParent(home, worldPositionStays: false);
            owner.Release(playing, PoolTag.Upgrade);
            return false;
        }

        protected override void Forget() => (manager, emitter, home) = (null, null, null);
    }
}
