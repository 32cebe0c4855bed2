/*
 * Calls GameProgram.Run with hand-built options and judges the run by its exit code, by the files
 * in DataDirectory and by the engine's static state, which can still be read after the run
 * returns. Headless runs need no window; the others pass a factory for DisplayWindow, which steps
 * the engine and draws nothing. Because Time, SceneManager, Log and Runtime are shared by the
 * whole process, the class belongs to the "Static state" collection.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.Settings;
using PixelLoop.Host;
using PixelLoop.Launch;

namespace PixelLoop.Tests.Launch;

[Collection("Static state")]
public sealed class GameProgramTests : ProgramRunTest
{
    [Fact]
    public void A_headless_run_steps_the_frames_asked_for_in_the_first_level_with_the_seed_given()
    {
        // The arguments are, in order, headless, frames, seed, data folder and screenshot.
        var exit = GameProgram.Run(new LaunchOptions(true, 30, 1234, DataDirectory, null));

        Assert.Equal(0, exit);
        Assert.Equal(30, Time.FrameCount);
        Assert.Equal("level-01", SceneManager.ActiveScene.Name);
        Assert.Contains("Seed: 1234", Log.Lines);
        Assert.IsType<FileSettingsStore>(Runtime.Settings);
    }

    [Fact]
    public void A_run_whose_last_save_cannot_be_written_exits_with_1_and_says_so()
    {
        var errors = new StringWriter();
        var (output, console) = (Console.Out, Console.Error);
        // Once the level has started, a file takes the data folder's place, so no save can be written any more.
        var broken = false;
        // The hook runs inside the game's own write to the console, which lets the test break the
        // folder in the middle of a run.
        Console.SetOut(new LineHook(line =>
        {
            // The flag lets the damage happen once. On a second "Level 1" line DataDirectory would
            // be a file, and Directory.Delete would throw.
            if (broken || !line.StartsWith("Level 1", StringComparison.Ordinal))
                return;
            broken = true;
            Directory.Delete(DataDirectory, recursive: true);
            File.WriteAllText(DataDirectory, "");
            // A change made after the folder is gone gives the save on exit something to lose.
            Runtime.Settings.SetInt("CHANGED_AFTER_THE_LAST_SAVE", 1);
        }));
        Console.SetError(errors);
        try
        {
            var exit = GameProgram.Run(new LaunchOptions(true, 30, 1, DataDirectory, null));

            // Shows that the hook fired, so the failure below comes from the damage done there.
            Assert.True(broken);
            Assert.Equal(GameProgram.SaveFailure, exit);
            var settings = Path.Combine(DataDirectory, FileSettingsStore.FileName);
            // Only the last error line is compared, so earlier failed saves may print lines of
            // their own.
            Assert.Equal($"PixelLoop could not save the settings to '{settings}' on exiting, so what changed since the last save is lost.",
                errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)[^1]);
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(console);
            // The hook left a file where the folder was, and Directory.Delete would not remove a
            // file.
            if (File.Exists(DataDirectory))
                File.Delete(DataDirectory);
        }
    }

    /// <summary>
    /// Passes on whole lines written as strings, with null as "". Other text is dropped, since the
    /// base TextWriter discards characters.
    /// </summary>
    private sealed class LineHook(Action<string> onLine) : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void WriteLine(string? value) => onLine(value ?? "");
    }

    [Fact]
    public void The_boot_paces_the_game_to_the_refresh_rate_of_the_window_it_opens_in()
    {
        // The rate becomes 144 only when the factory runs, so the game has to read it after the
        // window opens.
        var exit = GameProgram.Run(new LaunchOptions(false, 3, 1, DataDirectory, null), () => new DisplayWindow(144));

        Assert.Equal(0, exit);
        Assert.Equal(3, Time.FrameCount);
        Assert.Equal(144, Time.TargetFrameRate);
    }

    [Fact]
    public void The_same_seed_gives_the_same_run()
    {
        // Colour sources start with a random number of cubes.
        int[] Run()
        {
            GameProgram.Run(new LaunchOptions(true, 40, 99, DataDirectory, null));
            var sources = new List<PixelLoop.Game.DropZones.ColorSource.DropZoneColorDefault>();
            SceneManager.FindAll(sources);
            return sources.Select(source => source.zoneSpawn.currentAmount).ToArray();
        }

        // Both runs share the process and the data folder, so nothing the first leaves behind may
        // change the amounts. Arrays are compared element by element, in the order the sources
        // were found.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_stops_with_2_before_any_frame_and_saves_nothing()
    {
        // The claim is held until the test ends and plays the part of the first copy.
        using var first = DataFolder.Claim(DataDirectory, TextWriter.Null);

        var exit = GameProgram.Run(new LaunchOptions(true, 5, 1, DataDirectory, null));

        Assert.Equal(LaunchCommand.UsageError, exit);
        Assert.Equal(0, Time.FrameCount);
        Assert.False(File.Exists(Path.Combine(DataDirectory, FileSettingsStore.FileName)));
    }

    [Fact]
    public void A_damaged_settings_file_does_not_stop_the_run_and_is_kept()
    {
        Directory.CreateDirectory(DataDirectory);
        File.WriteAllText(Path.Combine(DataDirectory, FileSettingsStore.FileName), "{ not json");

        var exit = GameProgram.Run(new LaunchOptions(true, 5, 1, DataDirectory, null));

        Assert.Equal(0, exit);
        // The unreadable file must survive as exactly one copy under the longer name.
        Assert.Single(Directory.GetFiles(DataDirectory, FileSettingsStore.FileName + ".damaged-*"));
    }

    [Fact]
    public void The_window_option_stores_the_size_the_window_opens_at_and_keeps_the_saved_position()
    {
        var settings = Path.Combine(DataDirectory, FileSettingsStore.FileName);
        Directory.CreateDirectory(DataDirectory);
        var saved = new FileSettingsStore(settings);
        // Size and position both differ from zero and from the size asked for, so the result shows
        // which part was replaced: 540 by 960 gives way, 30 and 40 stay.
        new WindowPlacement(540, 960, 30, 40).Write(saved);
        saved.Flush();
        WindowPlacement? opening = null;

        var exit = GameProgram.Run(new LaunchOptions(false, 2, 1, DataDirectory, null, Window: new WindowSize(1280, 720)), () =>
        {
            // Read at the moment the window is asked for, so the new size must be stored before
            // that.
            opening = WindowPlacement.Read(Runtime.Settings);
            return new DisplayWindow(60);
        });

        Assert.Equal(0, exit);
        Assert.Equal(new WindowPlacement(1280, 720, 30, 40), opening);
        // A fresh store reads the file again, which proves that the placement reached the disk.
        Assert.Equal(new WindowPlacement(1280, 720, 30, 40), WindowPlacement.Read(new FileSettingsStore(settings)));
    }

    /// <summary>A window on a display of the given refresh rate, read when it opens, as the real window does.</summary>
    private sealed class DisplayWindow : IGameWindow
    {
        public DisplayWindow(int refreshRate) => Screen.RefreshRate = refreshRate;

        public bool CloseRequested => false;

        /// <summary>
        /// Takes one step of a sixtieth of a second whatever maxSteps allows, so the frame count
        /// follows the number of calls.
        /// </summary>
        public int Step(int maxSteps)
        {
            Runtime.Step(1f / 60f);
            return 1;
        }

        public bool Draw(string? screenshotPath, string screenshotFolder) => true;

        public void Dispose()
        {
        }
    }
}
