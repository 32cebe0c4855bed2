/*
 * Runs the level check in this process, through LaunchCommand and GameProgram as the command line
 * would, and compares the exit code and the printed lines. The first line names the folders used,
 * then come the results, and a count of sound levels closes the list.
 */
using PixelLoop.Engine;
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
        Runtime.Reset();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void A_folder_with_a_broken_level_prints_its_fault_and_exits_with_1()
    {
        var levels = Directory.CreateDirectory(Path.Combine(root, "levels")).FullName;
        // The file is valid JSON, so the fault reported is about the level's content: its list of
        // worlds is there but empty.
        File.WriteAllText(Path.Combine(levels, "broken.json"), """{ "worlds": [] }""");

        var (exit, printed) = Run("--check-levels", levels);

        Assert.Equal(1, exit);
        Assert.StartsWith($"Checking the levels of {levels} with the pictures of ", printed[0]);
        Assert.EndsWith(Path.Combine("content", "pictures") + ".", printed[0]);
        Assert.Equal([$"{levels}/broken.json:1: worlds: a level needs at least one world.", "0 of 1 levels sound."], printed[1..]);
    }

    [Fact]
    public void Every_level_the_game_ships_is_sound_without_a_warning()
    {
        var (exit, printed) = Run("--check-levels");

        var folder = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        // Levels are expected in ordinal order of their names, so the folder listing, which
        // promises no order, is sorted first.
        var names = Directory.GetFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToList();
        Assert.Equal([.. names.Select(name => $"{name}: ok"), $"{names.Count} of {names.Count} levels sound."], printed[1..]);
        Assert.Equal(0, exit);
    }

    /// <summary>
    /// The report goes to Console.Out, not to the writers handed to Invoke, so the console is
    /// redirected for the run. The finally puts it back even if the run throws, or later tests
    /// would print into this writer.
    /// </summary>
    private static (int Exit, string[] Printed) Run(params string[] args)
    {
        var output = new StringWriter();
        var console = Console.Out;
        Console.SetOut(output);
        try
        {
            var exit = LaunchCommand.Invoke(args, GameProgram.Run, TextWriter.Null, TextWriter.Null);
            return (exit, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        }
        finally
        {
            Console.SetOut(console);
        }
    }
}
