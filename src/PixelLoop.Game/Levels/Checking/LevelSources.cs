namespace PixelLoop.Game.Levels.Checking;

/// <summary>
/// Where a level check reads from: the folder of the level files, the pictures they name, and the content folder whose
/// presets and themes the game plays them with.
/// </summary>
public sealed record LevelSources(string LevelsDirectory, string PicturesDirectory, string ContentDirectory)
{
    /// <summary>
    /// The level files of <paramref name="levelsDirectory"/> with the pictures of the "pictures" folder beside it, as a
    /// content folder (or a designer's copy of one) lays them out; when there is no such folder, with the pictures of
    /// <paramref name="contentDirectory"/>.
    /// </summary>
    public static LevelSources For(string contentDirectory, string levelsDirectory)
    {
        var levels = Path.TrimEndingDirectorySeparator(Path.GetFullPath(levelsDirectory));
        var beside = Path.Combine(Path.GetDirectoryName(levels) ?? levels, LevelLoader.PicturesFolder);
        var pictures = Directory.Exists(beside) ? beside : Path.Combine(contentDirectory, LevelLoader.PicturesFolder);
        return new LevelSources(levels, pictures, contentDirectory);
    }
}
