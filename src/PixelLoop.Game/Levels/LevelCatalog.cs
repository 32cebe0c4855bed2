using PixelLoop.Engine.Scenes;
using PixelLoop.Game.Content;

namespace PixelLoop.Game.Levels;

/// <summary>
/// Makes the content folder's levels playable: loads the shared presets, registers the templates, and registers every
/// level file as the scene of its name. A level is read and checked when its scene loads, so that the start costs the
/// same however many levels there are; a broken one stops the game with its message then (and `--check-levels`
/// finds it before anyone plays).
/// </summary>
public static class LevelCatalog
{
    /// <summary>
    /// Registers everything and returns the level names in file-name order; throws <see cref="ContentException"/> on a
    /// fault of the shared presets or of a level file's name, and when its scene loads, on the level's own first fault.
    /// </summary>
    public static IReadOnlyList<string> RegisterAll(string contentDirectory)
    {
        GameTemplates.RegisterAll(contentDirectory);

        var folder = Path.Combine(contentDirectory, LevelLoader.LevelsFolder);
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        if (files.Length == 0)
            throw new ContentException(folder, null, null, "the folder holds no level file");
        Array.Sort(files, StringComparer.Ordinal);
        var names = new List<string>(files.Length);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (!LevelLoader.IsLevelName(name))
                throw new ContentException(file, null, null, "a level file name may hold only letters, digits, '-' and '_'");
            SceneManager.Register(name, () => LevelBuilder.Build(LevelLoader.Load(contentDirectory, name)));
            names.Add(name);
        }
        return names;
    }
}
