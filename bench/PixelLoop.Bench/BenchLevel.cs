using PixelLoop.Game.Levels;

namespace PixelLoop.Bench;

/// <summary>
/// A level to measure and the content folder it is read from: a shipped level from the shipped folder, or a
/// generated one from a temporary folder that is deleted with it.
/// </summary>
public sealed class BenchLevel : IDisposable
{
    private readonly GeneratedLevel? generated;

    private BenchLevel(string name, string contentDirectory, GeneratedLevel? generated)
    {
        Name = name;
        ContentDirectory = contentDirectory;
        this.generated = generated;
    }

    public string Name { get; }

    public string ContentDirectory { get; }

    public static BenchLevel Shipped(string name) => new(name, PixelLoop.GameSession.ContentDirectory, null);

    public static BenchLevel Generated(int cells)
    {
        var level = GeneratedLevel.Write(PixelLoop.GameSession.ContentDirectory, cells);
        return new BenchLevel(level.Name, level.ContentDirectory, level);
    }

    /// <summary>The shipped levels, in the order of their file names.</summary>
    public static IEnumerable<string> ShippedNames() =>
        Directory.GetFiles(Path.Combine(PixelLoop.GameSession.ContentDirectory, LevelLoader.LevelsFolder), "*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .Order(StringComparer.Ordinal)!;

    public void Dispose() => generated?.Dispose();
}
