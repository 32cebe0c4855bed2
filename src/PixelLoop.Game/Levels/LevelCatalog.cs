using PixelLoop.Game.Content;

namespace PixelLoop.Game.Levels;

/// <summary>
/// Makes the content folder's levels playable: loads the shared presets, registers the templates, then reads and
/// checks every level file and registers each as the scene of its name. Every level is checked up front, so a broken
/// one stops the start with its message instead of breaking a scene later.
/// </summary>
public static class LevelCatalog
{
    /// <summary>Registers everything and returns the level names in file-name order; throws <see cref="ContentException"/> on the first fault.</summary>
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
            LevelBuilder.Register(LevelLoader.Load(contentDirectory, name));
            names.Add(name);
        }
        return names;
    }
}
