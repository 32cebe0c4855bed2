namespace PixelLoop.Engine.Tests.Settings;

/// <summary>A fresh folder per test, removed afterwards, so file tests never see each other's files.</summary>
internal sealed class TempDirectory : IDisposable
{
    public string FullName { get; } = Directory.CreateTempSubdirectory("pixelloop-settings-").FullName;

    public string PathOf(string name) => Path.Combine(FullName, name);

    public void Dispose() => Directory.Delete(FullName, recursive: true);
}
