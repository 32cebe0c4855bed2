using PixelLoop.Game.GameFlow;

namespace PixelLoop.Game.Levels;

/// <summary>
/// Plays one level directly, in place of the level the boot would bring in, without touching the saved progress; it is
/// called by its number in the scene set, or by its name when the set does not list it.
/// </summary>
public static class LevelLaunch
{
    /// <summary>
    /// Makes <paramref name="name"/> the level the boot loads at the end of its first frame. Throws
    /// <see cref="InvalidDataException"/> when it is not one of <paramref name="levels"/>. After it, the scene set goes on
    /// from that level when it is in the set, and from the set's first scene when it is not.
    /// </summary>
    public static void Play(string name, IReadOnlyList<string> levels)
    {
        if (!levels.Contains(name))
            throw new InvalidDataException(
                $"--level {name}: there is no level of that name in '{LevelLoader.LevelsFolder}' (levels: {string.Join(", ", levels)}).");
        var scenes = ScenesManager.instance
            ?? throw new InvalidOperationException("A level is played directly only after the boot has made its scene manager.");
        var scene = scenes.FindScene(name) ?? new ScenePreset { sceneName = name };
        scenes.TitleDirectly(scene, name);
        scenes.LoadScene(scene, forceLoad: true);
    }
}
