namespace PixelLoop.Game.Tests.Support;

/// <summary>A fresh folder per test, removed afterwards, so file tests never see each other's files.</summary>
internal sealed class TempDirectory : IDisposable
{
    public string FullName { get; } = Directory.CreateTempSubdirectory("pixelloop-game-").FullName;

    public string Write(string relativePath, string text)
    {
        var path = Path.Combine(FullName, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose() => Directory.Delete(FullName, recursive: true);
}
