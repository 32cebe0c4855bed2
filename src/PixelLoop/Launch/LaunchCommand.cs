/*
 * Builds the option set, parses the arguments against it and passes the result to the caller's
 * delegate. Checks come in three layers: parsers and validators on single options, validators on
 * the root command for combinations, and the action's own check that a data folder exists to use.
 * Errors from the first two layers are printed and end the call before the action can run. Only
 * the action turns the parse result into launch options, so the delegate sees values that passed
 * them all.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using PixelLoop.Game.Levels;
using PixelLoop.Host;

namespace PixelLoop.Launch;

/// <summary>
/// The command line: turns arguments into <see cref="LaunchOptions"/> and runs the program with them.
/// A value that is not understood is reported and the process ends with <see cref="UsageError"/>.
/// </summary>
public static class LaunchCommand
{
    /// <summary>
    /// Kept apart from 0 and 1, which a level check uses for its verdict, so a caller can tell a
    /// bad command line from a bad level.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>
    /// Calls run at most once, and its return value becomes the exit code. Messages go to the given
    /// writers, not straight to the console.
    /// </summary>
    public static int Invoke(string[] args, Func<LaunchOptions, int> run, TextWriter output, TextWriter error)
    {
        var headless = new Option<bool>("--headless")
        {
            Description = "Run without a window, stepping a fixed 1/60 s per frame.",
        };
        // Nullable so that leaving it out differs from any number: null means no limit. "--frames
        // 0" parses as an integer but falls below the minimum and is refused.
        var frames = new Option<int?>("--frames")
        {
            Description = "Stop after this many frames (1 or more).",
            HelpName = "N",
            CustomParser = result => WholeNumber(result, "--frames", minimum: 1),
        };
        // With int.MinValue as the minimum, every int is accepted, negative ones and 0 included;
        // null is left to mean that no seed was given.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the random source, to repeat a run exactly.",
            HelpName = "N",
            CustomParser = result => WholeNumber(result, "--seed", minimum: int.MinValue),
        };
        // The default is worked out by a factory, and a null from DataFolder becomes "", so the
        // later checks have one empty form to test for.
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder of the saved settings.",
            HelpName = "DIR",
            DefaultValueFactory = _ => DataFolder.Default() ?? "",
        };
        dataDir.AcceptLegalFilePathsOnly();
        dataDir.Validators.Add(result =>
        {
            var path = result.GetValueOrDefault<string>();
            // An empty default (no home folder) is the action's to refuse, as a level check needs no data folder.
            if (string.IsNullOrWhiteSpace(path))
            {
                // Implicit is true when the value came from the default factory. Only an empty
                // folder the user typed is an error here; an empty default passes on to the
                // action.
                if (!result.Implicit)
                    result.AddError("--data-dir needs a folder.");
            }
            else if (DataFolder.NotAFolder(path) is { } what)
                result.AddError($"--data-dir '{path}' is {what}.");
        });
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save a PNG of the window after the last frame of --frames, then exit.",
            HelpName = "FILE",
        };
        screenshot.AcceptLegalFilePathsOnly();
        screenshot.Validators.Add(result =>
        {
            // The extension is compared without case, so "shot.PNG" passes. The path is made full
            // before its folder is taken, because a bare "shot.png" has an empty folder part,
            // while its full path names the current directory.
            var path = result.GetValueOrDefault<string?>() ?? "";
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                result.AddError($"--screenshot must name a .png file, not '{path}'.");
            else if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder && !Directory.Exists(folder))
                result.AddError($"--screenshot: the folder '{folder}' does not exist.");
        });

        var level = new Option<string?>("--level")
        {
            Description = "Play this level of content/levels directly (its file name without .json).",
            HelpName = "NAME",
        };
        level.Validators.Add(result =>
        {
            var name = result.GetValueOrDefault<string?>() ?? "";
            if (!LevelLoader.IsLevelName(name))
                result.AddError($"--level needs a level name of letters, digits, '-' and '_', not '{name}'.");
        });

        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "Let the built-in player play: it runs, collects, paints and moves on to the next level.",
        };

        var cheats = new Option<bool>("--cheats")
        {
            Description = "Put cheat buttons on the HUD: ten coins more, skip the world, fill a cell.",
        };

        var verbose = new Option<bool>("--verbose")
        {
            Description = "Print the whole log: the game's bookkeeping and the graphics and audio libraries' lines too.",
        };

        // Zero or one argument gives three states: option absent (no result), option alone (a
        // result whose value is null), and option with DIR. Code that asks whether a check was
        // requested must therefore test GetResult, not GetValue.
        var checkLevels = new Option<string?>("--check-levels")
        {
            Description = "Check every level file of DIR (the game's own levels by default), print what is wrong, and exit: "
                + "0 when all are sound, 1 otherwise.",
            HelpName = "DIR",
            Arity = ArgumentArity.ZeroOrOne,
        };
        checkLevels.AcceptLegalFilePathsOnly();
        checkLevels.Validators.Add(result =>
        {
            // A null value is the bare option, which stands for the game's own levels, so there is
            // no typed folder to look for.
            if (result.GetValueOrDefault<string?>() is { } folder && !Directory.Exists(folder))
                result.AddError($"--check-levels: the folder '{folder}' does not exist.");
        });

        var window = new Option<WindowSize?>("--window")
        {
            Description = "Open the window at this size (e.g. 1280x720) and keep it in the save, as a resize would.",
            HelpName = "WxH",
            CustomParser = result =>
            {
                // Anything but exactly one token is read as "", which splits into one part instead
                // of two and so is refused like any other malformed size.
                var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
                var size = WindowSize.Parse(text);
                if (size is null)
                    result.AddError($"--window needs a width and a height of {WindowPlacement.MinSize} to {WindowPlacement.MaxSize} "
                        + $"pixels, as in 1280x720, not '{text}'.");
                return size;
            },
        };

        var report = new Option<bool>("--report")
        {
            Description = "With --check-levels: print under each level what the built-in player's play took: minutes, hits and "
                + "cubes lost per obstacle, coins spent on what, coins left.",
        };

        // Holds its three options itself; it is given the level option below only to refuse the
        // two together.
        var picture = new PictureArguments();

        var root = new RootCommand("PixelLoop: hold to run the loop, fill the picture.");
        root.Options.Add(headless);
        root.Options.Add(frames);
        root.Options.Add(seed);
        root.Options.Add(dataDir);
        root.Options.Add(screenshot);
        root.Options.Add(level);
        root.Options.Add(autoplay);
        root.Options.Add(cheats);
        root.Options.Add(verbose);
        root.Options.Add(window);
        picture.AddTo(root, level);
        root.Options.Add(checkLevels);
        root.Options.Add(report);
        // Rules between options belong on the root, where the results of all of them can be looked
        // up whatever order they were typed in.
        root.Validators.Add(result =>
        {
            // A check plays headless anyway, so --headless is harmless with it.
            Option[] playing = [frames, screenshot, level, picture.File, autoplay, cheats, window];
            // A result may exist only because of a default, so the Implicit test limits this to a
            // --report that was really typed.
            if (result.GetResult(report) is { Implicit: false } && result.GetResult(checkLevels) is null)
                result.AddError("--report reports on a level check and needs --check-levels.");
            // Reports just the first clash in the order of the array: with --autoplay and --frames
            // 5 both given, the message names --frames. An option added later that only makes
            // sense in play must join the array to be refused here.
            if (result.GetResult(checkLevels) is not null
                && Array.Find(playing, option => result.GetResult(option) is { Implicit: false }) is { } other)
                result.AddError($"--check-levels plays no game and cannot be used with {other.Name}.");
            // Tests the value of --headless and not its presence, so "--headless false" does not
            // clash with --window.
            if (result.GetResult(window) is not null && result.GetValue(headless))
                result.AddError("--window needs a window and cannot be used with --headless.");
            // All that follows concerns the screenshot. A rule on other options must go above this
            // return, or it is skipped whenever no screenshot is asked for.
            if (result.GetValue(screenshot) is null)
                return;
            // The screenshot is of the window, taken at a known frame, so it needs both.
            if (result.GetValue(headless))
                result.AddError("--screenshot needs a window and cannot be used with --headless.");
            if (result.GetValue(frames) is null)
                result.AddError("--screenshot needs --frames N: it is taken after the last frame.");
        });
        root.SetAction(result =>
        {
            // Without a home folder the default is empty, which only a run that keeps saves needs.
            if (result.GetResult(checkLevels) is null && string.IsNullOrWhiteSpace(result.GetValue(dataDir)))
            {
                error.WriteLine("--data-dir is needed: there is no home folder to keep the saves in.");
                return UsageError;
            }
            return run(Options(result));
        });
        // Arguments are matched by position to the LaunchOptions record; the neighbouring bools
        // could be swapped without a compile error. Relative paths are resolved against the
        // current directory here, so a later change of directory does not move them. An empty data
        // folder stays "" because Path.GetFullPath throws on an empty string.
        LaunchOptions Options(ParseResult result) => new(
            result.GetValue(headless),
            result.GetValue(frames),
            result.GetValue(seed),
            result.GetValue(dataDir) is { Length: > 0 } folder ? Path.GetFullPath(folder) : "",
            result.GetValue(screenshot) is { } shot ? Path.GetFullPath(shot) : null,
            result.GetValue(level),
            result.GetValue(autoplay),
            result.GetValue(cheats),
            result.GetValue(verbose),
            picture.Read(result),
            result.GetResult(checkLevels) is null ? null
                : Path.GetFullPath(result.GetValue(checkLevels) ?? Path.Combine(GameSession.ContentDirectory, LevelLoader.LevelsFolder)),
            result.GetValue(window),
            result.GetValue(report));

        var parsed = root.Parse(args);
        // Handled here and not left to Invoke, so that the exit code is UsageError and each
        // message gets one line.
        if (parsed.Errors.Count > 0)
        {
            foreach (var parseError in parsed.Errors)
                error.WriteLine(parseError.Message);
            error.WriteLine("Run with --help to see the options.");
            return UsageError;
        }
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>
    /// Parses one int in the invariant culture with at most a leading sign: "-5" is read, while "
    /// 5", "1,000", "1.5" and the overflowing "3000000000" are not. On failure it records an error
    /// and returns null; that null cannot be mistaken for an omitted option, since recorded errors
    /// stop the launch.
    /// </summary>
    private static int? WholeNumber(ArgumentResult result, string option, int minimum)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= minimum)
            return value;
        // The wording covers the two minimums in use, 1 and int.MinValue. Any other minimum would
        // get the second message, which does not state the bound.
        result.AddError(minimum == 1
            ? $"{option} needs a whole number of 1 or more, not '{text}'."
            : $"{option} needs a whole number, not '{text}'.");
        return null;
    }
}
