/*
 * Runs the level check through LaunchCommand.Invoke into GameProgram.Run and compares its exit
 * code and printed lines. A test fills a folder under a temporary root, then calls Run or
 * RunWithErrors, which swap the console's writers for string writers while the command runs and
 * put them back afterwards. The console and the engine's Runtime belong to the whole process, so
 * the class joins the "Static state" collection, whose tests xUnit runs one after another. Only
 * the test about the home folder starts a separate process.
 */
using System.Diagnostics;
using PixelLoop.Engine;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Launch;

namespace PixelLoop.Tests.Launch;

/// <summary>--check-levels on the command line: what it prints and how it exits, over a folder and over the game's own levels.</summary>
[Collection("Static state")]
public sealed class CheckLevelsOptionTests : IDisposable
{
    // A folder with "levels" and no "pictures" beside it, so the game's own pictures are used.
    private readonly string root = Directory.CreateTempSubdirectory("pixelloop-check-").FullName;

    public void Dispose()
    {
        // The command runs inside this process, so the engine state it leaves is reset before the
        // next test of the collection.
        Runtime.Reset();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void A_folder_with_a_broken_level_prints_its_fault_and_exits_with_1()
    {
        var levels = Directory.CreateDirectory(Path.Combine(root, "levels")).FullName;
        // This is valid JSON with an empty list, so the fault expected below is one of content,
        // not of parsing.
        File.WriteAllText(Path.Combine(levels, "broken.json"), """{ "worlds": [] }""");

        var (exit, printed) = Run("--check-levels", levels);

        Assert.Equal(1, exit);
        // Only both ends of the header are compared. The ending shows the fallback to the game's
        // own pictures, wherever the build output lies.
        Assert.StartsWith($"Checking the levels of {levels} with the pictures of ", printed[0]);
        Assert.EndsWith(Path.Combine("content", "pictures") + ".", printed[0]);
        Assert.Equal([$"{levels}/broken.json:1: worlds: a level needs at least one world.", "0 of 1 levels sound."], printed[1..]);
    }

    [Fact]
    public void Every_level_the_game_ships_is_sound_without_a_warning()
    {
        var (exit, printed) = Run("--check-levels");

        var folder = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        // The expected lines come from the files themselves, so a new level needs no change here.
        // Ordinal order is part of the expectation, and an extra warning line would break the
        // equality.
        var names = Directory.GetFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToList();
        Assert.Equal([.. names.Select(name => $"{name}: ok"), $"{names.Count} of {names.Count} levels sound."], printed[1..]);
        Assert.Equal(0, exit);
    }

    [Fact]
    public void A_pipe_named_as_a_level_is_refused_at_once_instead_of_waited_on()
    {
        var levels = Directory.CreateDirectory(Path.Combine(root, "levels")).FullName;
        // Opening a pipe to read waits until somebody opens it to write, and nobody does here.
        SpecialFiles.Pipe(Path.Combine(levels, "x.json"));
        var clock = Stopwatch.StartNew();

        var (exit, printed) = Run("--check-levels", levels);

        Assert.InRange(clock.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(1));
        Assert.Equal(1, exit);
        Assert.Equal([$"{levels}/x.json: the level file is not a regular file.", "0 of 1 levels sound."], printed[1..]);
    }

    [Fact]
    public void A_folder_that_cannot_be_listed_is_one_line_and_exit_2()
    {
        // Root may list a folder closed to everyone; the kernel keeps this one closed to root as well.
        var folder = Environment.IsPrivilegedProcess ? "/proc/1/map_files" : Directory.CreateDirectory(Path.Combine(root, "closed")).FullName;
        // SetUnixFileMode is not supported on Windows. Mode None takes the right to list from the
        // owner too.
        if (!Environment.IsPrivilegedProcess && !OperatingSystem.IsWindows())
            File.SetUnixFileMode(folder, UnixFileMode.None);
        // Proves the precondition: if this user could list the folder, the check below would show
        // nothing.
        Assert.Throws<UnauthorizedAccessException>(() => Directory.GetFiles(folder));

        var (exit, _, errors) = RunWithErrors("--check-levels", folder);

        Assert.Equal(2, exit);
        // The array holds the command's own error text and what the run writes to Console.Error,
        // so equality allows one line from both together.
        Assert.Equal([$"--check-levels: the folder '{folder}' cannot be listed (permission denied)."], errors);
    }

    [Fact]
    public async Task Levels_are_checked_without_a_home_folder_since_the_check_keeps_no_save()
    {
        var levels = Directory.CreateDirectory(Path.Combine(root, "levels")).FullName;
        File.WriteAllText(Path.Combine(levels, "broken.json"), """{ "worlds": [] }""");
        // A process of its own, as the home folder is the environment's.
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            Environment = { ["HOME"] = Path.Combine(root, "no-such-home"), ["XDG_DATA_HOME"] = null },
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PixelLoop.dll"));
        start.ArgumentList.Add("--check-levels");
        start.ArgumentList.Add(levels);
        using var run = Process.Start(start)!;
        var cancel = TestContext.Current.CancellationToken;
        // Reading of the error stream starts before output is awaited; otherwise a child that
        // filled the error pipe would block and never end its output.
        var errors = run.StandardError.ReadToEndAsync(cancel);
        var printed = await run.StandardOutput.ReadToEndAsync(cancel);
        await run.WaitForExitAsync(cancel);

        // Exit code 1 comes from the broken level, and the empty error text shows that the missing
        // home folder raised no complaint.
        Assert.Equal((1, ""), (run.ExitCode, await errors));
        Assert.EndsWith("0 of 1 levels sound.\n", printed);
    }

    private static (int Exit, string[] Printed) Run(params string[] args)
    {
        var (exit, printed, _) = RunWithErrors(args);
        return (exit, printed);
    }

    /// <summary>
    /// The command's own output writer is TextWriter.Null, so Printed holds only what the run
    /// writes to Console.Out.
    /// </summary>
    private static (int Exit, string[] Printed, string[] Errors) RunWithErrors(params string[] args)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var (console, consoleErrors) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            var exit = LaunchCommand.Invoke(args, GameProgram.Run, TextWriter.Null, errors);
            return (exit, Lines(output), Lines(errors));
        }
        finally
        {
            Console.SetOut(console);
            Console.SetError(consoleErrors);
        }
    }

    /// <summary>
    /// Trimming removes the '\r' of Windows line ends and blank lines are dropped: "a\r\n\r\nb\r\n"
    /// gives "a" and "b".
    /// </summary>
    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
