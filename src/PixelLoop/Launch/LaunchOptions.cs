using PixelLoop.Game.Levels.Pictures;

namespace PixelLoop.Launch;

/// <summary>How the program was asked to run, after the command line has been checked.</summary>
/// <param name="Frames">Frames to run before exiting; null runs until the window is closed or the process is stopped.</param>
/// <param name="Seed">Seed of the global random source; null picks one from the clock.</param>
/// <param name="ScreenshotPath">PNG written after the last of <paramref name="Frames"/>; only with a window.</param>
/// <param name="Autoplay">Whether the built-in player plays, level after level.</param>
/// <param name="Level">A level to play directly instead of the saved one; null plays the saved level.</param>
/// <param name="Cheats">Whether the HUD carries the cheat buttons.</param>
/// <param name="Verbose">Whether the log's detail lines (the game's bookkeeping, the graphics and audio libraries') are printed too.</param>
/// <param name="Picture">A PNG to play as a level of its own instead of the saved one; null plays the saved level.</param>
/// <param name="CheckLevels">A folder of level files to check instead of playing; null plays.</param>
/// <param name="Window">The size to open the window at, stored as the window's size; null opens it as it was last closed.</param>
/// <param name="Report">Whether the level check prints what each level's play took and cost.</param>
public sealed record LaunchOptions(
    bool Headless,
    int? Frames,
    int? Seed,
    string DataDirectory,
    string? ScreenshotPath,
    string? Level = null,
    bool Autoplay = false,
    bool Cheats = false,
    bool Verbose = false,
    PictureLevelOptions? Picture = null,
    string? CheckLevels = null,
    WindowSize? Window = null,
    bool Report = false);
