using System.Diagnostics;
using System.Globalization;
using PixelLoop.Host;

namespace PixelLoop.Bench;

/// <summary>
/// Starts a build of the game as a whole process, again and again, and times it from the start to its exit after its
/// first frame: headless, in a window when there is a display, and with <c>--help</c>, which starts the runtime and
/// stops. Given the bare program (bench/PixelLoop.Bare, published the same way), it times that too, printing its line
/// and opening a window that it clears once: the floors every start pays, which the game's start is given as a ratio
/// and a difference to. Rounds alternate them all, so a busy moment of the machine falls on all. Last, the built-in
/// player plays <see cref="AutoplayLevel"/> headless for <see cref="AutoplayFrames"/> frames, the whole process timed,
/// start-up included, as simulated seconds per second.
/// </summary>
public static class StartupBenchmark
{
    public const int Rounds = 10;
    public const string AutoplayLevel = "level-12";
    public const int AutoplayFrames = 20_000;
    private const int AutoplayRounds = 3;

    public static int Run(FileInfo program, FileInfo? bare, TextWriter output)
    {
        foreach (var file in new[] { program, bare })
        {
            if (file is { Exists: false })
            {
                Console.Error.WriteLine($"--startup: '{file.FullName}' does not exist.");
                return 2;
            }
        }
        var windowed = DisplayCheck.Problem() is null;
        var data = Directory.CreateTempSubdirectory("pixelloop-startup-");
        try
        {
            var help = new List<double>();
            var headless = new List<double>();
            var window = new List<double>();
            var bareConsole = new List<double>();
            var bareWindow = new List<double>();
            for (var round = 0; round < Rounds; round++)
            {
                help.Add(Seconds(program, ["--help"]));
                headless.Add(Seconds(program, ["--headless", "--frames", "1", "--data-dir", data.FullName]));
                if (windowed)
                    window.Add(Seconds(program, ["--frames", "1", "--data-dir", data.FullName]));
                if (bare is null)
                    continue;
                bareConsole.Add(Seconds(bare, []));
                if (windowed)
                    bareWindow.Add(Seconds(bare, ["--window"]));
            }
            var autoplay = new List<double>();
            for (var round = 0; round < AutoplayRounds; round++)
            {
                var played = Directory.CreateTempSubdirectory("pixelloop-autoplay-");
                autoplay.Add(Seconds(program, ["--headless", "--autoplay", "--level", AutoplayLevel, "--seed", "1",
                    "--frames", AutoplayFrames.ToString(CultureInfo.InvariantCulture), "--data-dir", played.FullName]));
                played.Delete(recursive: true);
            }

            var c = CultureInfo.InvariantCulture;
            output.WriteLine($"Start-up of {program.FullName}, {Rounds} rounds, to the exit after the first frame:");
            Report(output, "headless", headless);
            if (windowed)
                Report(output, "windowed", window);
            else
                output.WriteLine("  windowed: not measured, no display");
            Report(output, "--help (the runtime alone)", help);
            if (bare is not null)
            {
                Report(output, "bare program, one line printed", bareConsole);
                output.WriteLine(string.Create(c, $"    headless ÷ bare: {Median(headless) / Median(bareConsole):0.00}×"));
                if (windowed)
                {
                    Report(output, "bare program, a window cleared once", bareWindow);
                    output.WriteLine(string.Create(c, $"    windowed − bare window: {Median(window) - Median(bareWindow):0.000} s"));
                }
            }
            var simulated = AutoplayFrames / 60.0;
            output.WriteLine(string.Create(c,
                $"  headless autoplay of {AutoplayLevel}, {AutoplayFrames} frames ({simulated:0} s of play), start-up included: median {Median(autoplay):0.000} s, {simulated / Median(autoplay):0}× real time"));
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static double Median(List<double> seconds) => seconds.Order().ElementAt(seconds.Count / 2);

    private static void Report(TextWriter output, string what, List<double> seconds) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what}: median {Median(seconds):0.000} s, fastest {seconds.Min():0.000} s, slowest {seconds.Max():0.000} s"));

    private static double Seconds(FileInfo program, string[] arguments)
    {
        // A framework-dependent build is a .dll that the dotnet host starts; a published one runs on its own.
        var start = program.Extension == ".dll"
            ? new ProcessStartInfo("dotnet") { ArgumentList = { program.FullName } }
            : new ProcessStartInfo(program.FullName);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"'{program.FullName}' did not start.");
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return clock.Elapsed.TotalSeconds;
    }
}
