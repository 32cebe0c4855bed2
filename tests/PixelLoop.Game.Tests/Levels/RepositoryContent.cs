namespace PixelLoop.Game.Tests.Levels;

/// <summary>The repository's own content folder, found upwards from the test binaries, so tests read the shipped levels.</summary>
internal static class RepositoryContent
{
    public static string Directory { get; } = Find();

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var content = Path.Combine(folder.FullName, "content");
            if (File.Exists(Path.Combine(content, "levels", "level-01.json")))
                return content;
        }
        throw new DirectoryNotFoundException($"No content folder with levels above {AppContext.BaseDirectory}.");
    }
}
