using System.Diagnostics;
using System.Globalization;
using PixelLoop.Host;

namespace PixelLoop.Bench;

/// <summary>
/// Starts a build of the game as a whole process, again and again, and times it from the start to its exit after its
/// first frame: headless, in a window when there is a display, and with <c>--help</c>, which starts the runtime and
/// stops, as the floor every start pays. Rounds alternate the three, so a busy moment of the machine falls on all.
/// </summary>
public static class StartupBenchmark
{
    public const int Rounds = 7;

    public static int Run(FileInfo program, TextWriter output)
    {
        if (!program.Exists)
        {
            Console.Error.WriteLine($"--startup: '{program.FullName}' does not exist.");
            return 2;
        }
        var windowed = DisplayCheck.Problem() is null;
        var data = Directory.CreateTempSubdirectory("pixelloop-startup-");
        try
        {
            var help = new List<double>();
            var headless = new List<double>();
            var window = new List<double>();
            for (var round = 0; round < Rounds; round++)
            {
                help.Add(Seconds(program, ["--help"]));
                headless.Add(Seconds(program, ["--headless", "--frames", "1", "--data-dir", data.FullName]));
                if (windowed)
                    window.Add(Seconds(program, ["--frames", "1", "--data-dir", data.FullName]));
            }
            output.WriteLine($"Start-up of {program.FullName}, {Rounds} rounds, to the exit after the first frame:");
            Report(output, "headless", headless);
            if (windowed)
                Report(output, "windowed", window);
            else
                output.WriteLine("  windowed: not measured, no display");
            Report(output, "--help (the runtime alone)", help);
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static void Report(TextWriter output, string what, List<double> seconds)
    {
        seconds.Sort();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what}: median {seconds[seconds.Count / 2]:0.000} s, fastest {seconds[0]:0.000} s, slowest {seconds[^1]:0.000} s"));
    }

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
