using System.Diagnostics;
using PixelLoop.Engine.Settings;

namespace PixelLoop.Engine.Tests.Settings;

/// <summary>
/// Kills processes that keep saving a rising level, at random moments, and checks the file each one leaves: never
/// empty, never torn (a whole save whose values belong together), and never older than the last save that returned.
/// </summary>
[Collection("Static state")]
public sealed class KilledWriterTests : IDisposable
{
    private const int Lanes = 8;
    private const int KillsPerLane = 25;
    private const string WriterName = "PixelLoop.Engine.Tests.SettingsWriter";
    private const int TextLength = 200_000;

    private readonly TempDirectory temp = new();
    private int killsMidWrite;

    public void Dispose() => temp.Dispose();

    [Fact]
    public async Task KilledWritersLeaveAWholeSaveNoOlderThanTheLastOneReported()
    {
        // Each lane has a folder of its own, since one folder takes one writer at a time.
        await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane => KillWritersInTurn(lane)));

        // A temp file left behind shows a kill landed inside a write, the case this test is for.
        Assert.NotEqual(0, killsMidWrite);
    }

    private async Task KillWritersInTurn(int lane)
    {
        var folder = Directory.CreateDirectory(temp.PathOf($"lane-{lane}")).FullName;
        var path = Path.Combine(folder, FileSettingsStore.FileName);
        var random = new Random(1223 + lane);
        for (var kill = 0; kill < KillsPerLane; kill++)
        {
            var reported = await RunAndKillWriter(path, TimeSpan.FromMilliseconds(random.Next(0, 100)));
            if (Directory.GetFiles(folder, FileSettingsStore.FileName + ".tmp-*").Length > 0)
                Interlocked.Increment(ref killsMidWrite);

            var where = $"lane {lane}, kill {kill}";
            Assert.True(new FileInfo(path).Length > 0, $"{where}: the file is empty");
            var store = new FileSettingsStore(path);
            Assert.True(Directory.GetFiles(folder, "*.damaged-*").Length == 0, $"{where}: the file was torn");
            var level = store.GetInt("level");
            Assert.True(level >= reported, $"{where}: level {reported} was saved, but the file holds {level}");
            Assert.True(level <= reported + 1, $"{where}: the file holds level {level}, which was never written");
            Assert.True(store.GetString("text") == $"{level}".PadRight(TextLength, '.'), $"{where}: the text is not that of level {level}");
            Assert.Equal(level / 4f, store.GetFloat("fraction"));
        }
    }

    /// <summary>Runs a writer until its first save, then a while longer, kills it, and returns the last level it reported.</summary>
    private static async Task<int> RunAndKillWriter(string path, TimeSpan delay)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterPath());
        start.ArgumentList.Add(path);
        using var writer = Process.Start(start)!;
        var reported = 0;
        var firstSave = new TaskCompletionSource();
        var reading = Task.Run(async () =>
        {
            while (await writer.StandardOutput.ReadLineAsync() is { } line)
            {
                reported = int.Parse(line);
                firstSave.TrySetResult();
            }
        });
        try
        {
            // Every kill follows at least one save of this run, so each one can lose something.
            await firstSave.Task.WaitAsync(TimeSpan.FromSeconds(20));
            await Task.Delay(delay);
        }
        finally
        {
            writer.Kill(entireProcessTree: true);
            await writer.WaitForExitAsync();
        }
        await reading;
        return reported;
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
