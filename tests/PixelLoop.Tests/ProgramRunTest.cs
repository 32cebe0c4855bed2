using PixelLoop.Engine;
using PixelLoop.Engine.Diagnostics;

namespace PixelLoop.Tests;

/// <summary>
/// Base of tests that run the whole program: each gets a data folder of its own, and the engine, the log sink and
/// that folder are cleared afterwards.
/// </summary>
public abstract class ProgramRunTest : IDisposable
{
    protected string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), $"pixelloop-run-{Guid.NewGuid():N}");

    public void Dispose()
    {
        Log.Sink = null;
        Runtime.Reset();
        if (Directory.Exists(DataDirectory))
            Directory.Delete(DataDirectory, recursive: true);
        GC.SuppressFinalize(this);
    }
}
