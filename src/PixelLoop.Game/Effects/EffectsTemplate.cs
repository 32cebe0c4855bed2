using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.Effects;

/// <summary>
/// The level's presentation effects: the particle manager with its confetti and upgrade-burst pools, and the floating
/// text manager with its pool of coin labels; and the templates of those pools' members.
/// </summary>
public static class EffectsTemplate
{
    public const string TemplateName = "Effects";
    public const string ConfettiTemplate = "Confetti";
    public const string UpgradeBurstTemplate = "UpgradeBurst";
    public const string CoinLabelTemplate = "CoinLabel";

    // As many as can be out at once, so that play never grows a pool: a draw pad lands a cube at most every
    // FillSeconds, each burst keeps its emitter for its delay and its length, and a coin label lives LabelSeconds, at
    // most one per CoinLabelGap, a gain arriving just after the one before stopped gathering. Pools still grow past these
    // if ever needed.
    private const int ConfettiCount =
        (int)((ParticlesManager.ConfettiDelay + ParticlesManager.ConfettiSeconds) / DropZones.Draw.DropZoneDraw.FillSeconds) + 2;
    // A player buying upgrades in a row taps a card about every 0.4 s, each purchase bursting for UpgradeSeconds.
    private const float UpgradeTapSeconds = 0.4f;
    private const int UpgradeBurstCount = (int)(ParticlesManager.UpgradeSeconds / UpgradeTapSeconds) + 1;
    private const float CoinLabelGap = FloatingTextManager.MergeSeconds;
    private const int CoinLabelCount = (int)(FloatingTextManager.LabelSeconds / CoinLabelGap) + 2;

    /// <summary>Labels start above the character's head.</summary>
    private static readonly Vector3 LabelOffset = new(0f, 2.8f, 0f);

    private const float LabelSize = 1.5f;
    private const float LabelOutline = 0.1f;
    private static readonly Color CoinGold = Color.FromBytes(0xFF, 0xD1, 0x4D);
    private static readonly Color Sparkle = Color.FromBytes(0xFF, 0xE0, 0x7A);
    private static readonly Color SparkleLight = Color.FromBytes(0xFF, 0xFF, 0xFF);

    public static void Register()
    {
        Templates.Register(TemplateName, Build);
        Templates.Register(ConfettiTemplate, BuildConfetti);
        Templates.Register(UpgradeBurstTemplate, BuildUpgradeBurst);
        Templates.Register(CoinLabelTemplate, BuildCoinLabel);
    }

    private static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        var particles = new SceneObject("Particles", root.Transform).AddComponent<ParticlesManager>();
        particles.confettiPool = Pool<ParticleEmitter>(ConfettiTemplate, particles.Transform, ConfettiCount);
        particles.upgradePool = Pool<ParticleEmitter>(UpgradeBurstTemplate, particles.Transform, UpgradeBurstCount);
        var texts = new SceneObject("Floating Texts", root.Transform).AddComponent<FloatingTextManager>();
        texts.textPool = Pool<TextLabel3D>(CoinLabelTemplate, texts.Transform, CoinLabelCount);
        texts.characterOffset = LabelOffset;
        texts.coinColor = CoinGold;
        return root;
    }

    private static PoolHelper<T> Pool<T>(string template, Transform parent, int count) where T : Component =>
        new() { poolTemplate = template, poolParent = parent, startPoolCount = count };

    /// <summary>
    /// Confetti shot up over half a second: those born in the first quarter-second take the cell's colour, the rest the
    /// lighter one. All have fallen before the emitter goes back to its pool.
    /// </summary>
    private static SceneObject BuildConfetti()
    {
        var root = new SceneObject(ConfettiTemplate);
        var emitter = root.AddComponent<ParticleEmitter>();
        emitter.Duration = 0.5f;
        emitter.Looping = false;
        emitter.BurstCount = 10;
        emitter.RateOverTime = 50f;
        emitter.MaxParticles = 40;
        emitter.Shape = EmitterShape.Cone;
        emitter.ShapeRadius = 0.3f;
        emitter.ConeAngle = 35f;
        emitter.StartSpeed = new FloatRange(3f, 5.5f);
        emitter.StartLifetime = new FloatRange(1.2f, 1.8f);
        emitter.StartSize = new FloatRange(0.14f, 0.26f);
        emitter.GravityModifier = 0.9f;
        emitter.SimulationSpace = SimulationSpace.World;
        emitter.Material = new Material("Confetti", Color.White);
        return root;
    }

    /// <summary>Golden sparkles rising around the character, moving with it.</summary>
    private static SceneObject BuildUpgradeBurst()
    {
        var root = new SceneObject(UpgradeBurstTemplate);
        var emitter = root.AddComponent<ParticleEmitter>();
        emitter.Duration = 1.5f;
        emitter.Looping = false;
        emitter.BurstCount = 30;
        emitter.RateOverTime = 30f;
        emitter.MaxParticles = 120;
        emitter.Shape = EmitterShape.Cone;
        emitter.ShapeRadius = 1f;
        emitter.ConeAngle = 20f;
        emitter.StartSpeed = new FloatRange(1.5f, 3.5f);
        emitter.StartLifetime = new FloatRange(0.8f, 1.4f);
        emitter.StartSize = new FloatRange(0.12f, 0.24f);
        emitter.StartColor = new ColorGradient(new GradientKey(0.5f, Sparkle), new GradientKey(1f, SparkleLight));
        emitter.SimulationSpace = SimulationSpace.Local;
        emitter.Material = new Material("Upgrade Burst", Color.White);
        return root;
    }

    private static SceneObject BuildCoinLabel()
    {
        var root = new SceneObject(CoinLabelTemplate);
        var label = root.AddComponent<TextLabel3D>();
        label.FontSize = LabelSize;
        // Dark edges keep the gold letters legible on pale grounds and dark ones alike.
        label.OutlineWidth = LabelOutline;
        label.OutlineColor = LabelRim.Dark;
        return root;
    }
}
