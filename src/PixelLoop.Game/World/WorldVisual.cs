using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;

namespace PixelLoop.Game.World;

/// <summary>
/// Applies a level's theme: writes its colours into the shared materials, so everything drawn with them changes at
/// once, and keeps the theme as <see cref="currentVisual"/> for the parts that read the rest of it when they start.
/// Disabled (also when its scene ends), it puts <see cref="defaultPreset"/> back.
/// </summary>
public sealed class WorldVisual : Component
{
    /// <summary>The materials every level's templates draw with; one set for the whole game, recoloured by each theme.</summary>
    public static readonly Settings SharedMaterials = new();

    public WorldVisualPreset visualPreset = new();
    public Settings worldSettings = SharedMaterials;
    public WorldVisualPreset defaultPreset = new();
    public WorldVisualPreset currentVisual = new();

    static WorldVisual() => Runtime.AddResetAction(static () => SharedMaterials.ApplyColors(new WorldVisualPreset()));

    public void ApplySettings(WorldVisualPreset preset)
    {
        currentVisual = preset;
        worldSettings.ApplyColors(preset);
    }

    /// <summary>Applies the level's own theme; for tools, the running game applies it through the world manager.</summary>
    public void Setup() => ApplySettings(visualPreset);

    public WorldVisualPreset CurrentVisual() => currentVisual;

    protected override void OnDisable() => ApplySettings(defaultPreset);

    /// <summary>The themed materials.</summary>
    public sealed class Settings
    {
        public Material character = new("Theme Character");
        public Material worker = new("Theme Worker");
        public Material backgroundMaterial = new("Theme Background");
        public Material roadMaterial = new("Theme Road");
        public Material tileFrames = new("Theme Tile Frames");
        public Material buttonFrame = new("Theme Button Frame");
        public Material upgradeText = new("Theme Upgrade Text");
        public Material obstacles = new("Theme Obstacles");
        public Material obstacleSawInner = new("Theme Saw Inner");
        public Material obstacleMalletAndClock = new("Theme Mallet And Clock");

        public void ApplyColors(WorldVisualPreset preset)
        {
            character.Color = preset.character;
            worker.Color = preset.worker;
            backgroundMaterial.Color = preset.background;
            roadMaterial.Color = preset.road;
            tileFrames.Color = preset.tileFrames;
            buttonFrame.Color = preset.buttonFrame;
            upgradeText.Color = preset.upgradeText;
            obstacles.Color = preset.obstacles;
            obstacleSawInner.Color = preset.obstacleSawInner;
            obstacleMalletAndClock.Color = preset.obstacleMalletAndClock;
        }
    }
}
