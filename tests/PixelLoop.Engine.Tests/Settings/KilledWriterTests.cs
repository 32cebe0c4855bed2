using System.Diagnostics;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Settings;

namespace PixelLoop.Engine.Tests.Settings;

/// <summary>
/// Kills a process that keeps rewriting the settings file, at random moments, and checks that the file left
/// behind is always one whole version: the old one or the new one, never a mix or a partial write.
/// </summary>
[Collection("Static state")]
public sealed class KilledWriterTests : IDisposable
{
    private const int Kills = 40;
    private const string WriterName = "PixelLoop.Engine.Tests.SettingsWriter";
    private const int TextLength = 200_000;

    // The two versions the writer alternates between.
    private static readonly (int Number, string Text, float Fraction)[] Versions =
    [
        (1, new string('A', TextLength), 0.25f),
        (2, new string('B', TextLength), 0.5f),
    ];

    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public async Task AKilledWriterLeavesTheOldOrTheNewFileWhole()
    {
        Log.Clear();
        var path = temp.PathOf(FileSettingsStore.FileName);
        var random = new Random(1223);
        var seen = new HashSet<int>();
        var killsMidWrite = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            await RunAndKillWriter(path, TimeSpan.FromMilliseconds(random.Next(0, 120)));
            if (Directory.GetFiles(temp.FullName, FileSettingsStore.FileName + ".tmp-*").Length > 0)
                killsMidWrite++;

            var store = new FileSettingsStore(path);
            Assert.Empty(Log.Lines);
            var number = store.GetInt("number");
            var version = Assert.Single(Versions, v => v.Number == number);
            Assert.True(store.GetString("text") == version.Text, $"kill {kill}: the text is not that of version {number}");
            Assert.Equal(version.Fraction, store.GetFloat("fraction"));
            seen.Add(number);
        }

        Assert.Equal(2, seen.Count);
        // A temp file left behind shows a kill landed inside a write, the case this test is for.
        Assert.NotEqual(0, killsMidWrite);
    }

    private static async Task RunAndKillWriter(string path, TimeSpan delay)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterPath());
        start.ArgumentList.Add(path);
        using var writer = Process.Start(start)!;
        try
        {
            // The writer reports after its first full write, so each kill follows at least one change.
            var line = await writer.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10));
            Assert.Equal("ready", line);
            await Task.Delay(delay);
        }
        finally
        {
            writer.Kill(entireProcessTree: true);
            await writer.WaitForExitAsync();
        }
    }

    // Built by a project reference into its own output: tests/<project>/bin/<configuration>/<framework>/.
    private static string WriterPath()
    {
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var configuration = output.Parent!;
        var tests = configuration.Parent!.Parent!.Parent!;
        return Path.Combine(tests.FullName, WriterName, "bin", configuration.Name, output.Name, WriterName + ".dll");
    }
}
