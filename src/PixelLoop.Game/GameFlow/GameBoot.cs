using PixelLoop.Engine.Scenes;

namespace PixelLoop.Game.GameFlow;

/// <summary>How the program starts the game once its stored settings and scenes are in place.</summary>
public static class GameBoot
{
    /// <summary>Where the scene set lives, relative to the content folder.</summary>
    public static readonly string SceneSetPath = Path.Combine("presets", "scene-set.json");

    /// <summary>
    /// Reads the scene set from <paramref name="contentDirectory"/>, registers the "_Global" template and runs the boot
    /// hook; the saved level (or the set's first) is loaded at the end of the first frame. Throws
    /// <see cref="Content.ContentException"/> naming the file and the field when the set is wrong or names a scene that is
    /// not registered, so a broken set stops the start instead of leaving an empty world.
    /// </summary>
    public static void Run(string contentDirectory) =>
        Run(SceneSetPresetFile.Load(Path.Combine(contentDirectory, SceneSetPath), SceneManager.Exists));

    /// <summary>Boots into <paramref name="set"/>, whose scenes are registered already.</summary>
    public static void Run(SceneSetPreset set)
    {
        GlobalTemplate.Register(set);
        GlobalSceneInitializer.OnBeforeSceneLoadRuntimeMethod();
    }
}
