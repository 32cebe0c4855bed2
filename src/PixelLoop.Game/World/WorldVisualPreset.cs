using PixelLoop.Engine.Core;
using PixelLoop.Game.Content;

namespace PixelLoop.Game.World;

/// <summary>
/// A level's colour theme: the colours written into the shared materials, the zone button colours, the locked mine
/// colours and the outlines of the character and the workers. Every colour left out is white and no outline is drawn.
/// Read from a JSON file whose colours are "#RRGGBB" or "#RRGGBBAA" strings, bit-identical to picture colours.
/// </summary>
public sealed class WorldVisualPreset
{
    public const string ThemesFolder = "presets/themes";

    public Color character { get; set; } = Color.White;
    public bool drawCharacterOutline { get; set; }
    public Color characterOutline { get; set; } = Color.White;
    public float characterOutlineStroke { get; set; } = 3f;
    public Color worker { get; set; } = Color.White;
    public bool drawWorkerOutline { get; set; }
    public Color workerOutline { get; set; } = Color.White;
    public float workerOutlineStroke { get; set; } = 3f;
    public Color background { get; set; } = Color.White;
    public Color road { get; set; } = Color.White;
    public Color tileFrames { get; set; } = Color.White;
    public Color buttonFrame { get; set; } = Color.White;
    public Color buttonOn { get; set; } = Color.White;
    public Color buttonOff { get; set; } = Color.White;
    public Color upgradeText { get; set; } = Color.White;
    public Color obstacles { get; set; } = Color.White;
    public Color obstacleSawInner { get; set; } = Color.White;
    public Color obstacleMalletAndClock { get; set; } = Color.White;
    // "deactive" as theme files spell it.
    public Color deactiveMine { get; set; } = Color.White;
    public Color deactiveMineParticles { get; set; } = Color.White;

    /// <summary>The theme file <paramref name="name"/>.json of the content folder's themes.</summary>
    public static string PathOf(string contentDirectory, string name) =>
        Path.Combine(contentDirectory, ThemesFolder, name + ".json");

    /// <summary>Reads a theme; throws <see cref="ContentException"/> naming the file, line and field when it is wrong.</summary>
    public static WorldVisualPreset Load(string path) =>
        ContentFile.Open(path, "theme").Read(ContentJson.Default.WorldVisualPreset);
}
