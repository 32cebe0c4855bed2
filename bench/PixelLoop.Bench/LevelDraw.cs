using System.Diagnostics;
using PixelLoop.Engine;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.UI;
using PixelLoop.Game.World;
using PixelLoop.Host;
using Raylib_cs;

namespace PixelLoop.Bench;

/// <summary>
/// The window host's draw rate for a level, in a window. The level's first <see cref="WindowedFrames"/> frames are
/// played and drawn one step per frame, each timed whole, the first being the load frame; the play then goes on
/// headless to the middle of the level, where rounds measure the host's whole frame, its world without the UI,
/// <see cref="NaiveDrawer"/> and an empty frame (cleared and presented, the floor under any renderer's frame) while
/// the game goes on, one untimed step before each frame; and on to its victory screen, whose frozen scene is measured
/// the same way without stepping. Every other round takes the four in reverse order, so that all meet the same load on
/// a shared machine. A frame is the drawing and the buffer swap.
/// </summary>
public static class LevelDraw
{
    public const int Rounds = 7;
    public const int FramesPerRound = 100;

    /// <summary>Ten seconds of play from the load, the time a level's start could stall in.</summary>
    public const int WindowedFrames = 600;

    // Rounds in play step the game: shorter, so that a small level is still being played when they end.
    private const int FramesPerPlayRound = 50;

    // Long enough for the camera to settle on the victory framing, short of the built-in player's tap.
    private const int VictoryFrames = 120;

    // The start is shown after the first second, when the camera has come to rest on the level.
    private const int StartShotFrame = 60;

    /// <summary>
    /// Null when no window could be opened. <paramref name="victoryFrame"/> is the frame, counted from the level's
    /// first, in which the level's headless play opened its victory screen. With <paramref name="screenshotFolder"/>,
    /// the host's frame is saved there as LEVEL-start.png, LEVEL-play.png and LEVEL-victory.png, and the naive
    /// baseline's at the victory as LEVEL-naive.png.
    /// </summary>
    public static DrawResult? Run(string contentDirectory, string level, int seed, int victoryFrame, string? screenshotFolder)
    {
        LevelSession.Start(contentDirectory, level, seed);
        using var window = GameWindow.Open("PixelLoop bench", contentDirectory);
        if (window is null)
            return null;
        var scene = LevelSession.StepUntilLoaded(level);
        var screenshots = Path.GetTempPath();
        string? Shot(string what) => screenshotFolder is null ? null : Path.Combine(screenshotFolder, $"{level}-{what}.png");

        var played = new long[WindowedFrames];
        for (var frame = 0; frame < played.Length; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            Runtime.Step(LoopBenchmark.FrameTime);
            window.Draw(frame == StartShotFrame ? Shot("start") : null, screenshots);
            played[frame] = Stopwatch.GetTimestamp() - start;
        }

        for (var frame = WindowedFrames; frame < victoryFrame / 2; frame++)
            Step(level, scene);
        window.Draw(Shot("play"), screenshots);
        var naive = new NaiveDrawer(ItemsManager.instance!);
        var midPlay = MeasureRounds(window, screenshots, naive, () => Step(level, scene), FramesPerPlayRound);

        PlayToVictory(level, scene);
        var victory = MeasureRounds(window, screenshots, naive, static () => { }, FramesPerRound);
        window.Draw(Shot("victory"), screenshots);
        if (Shot("naive") is { } naiveShot)
            naive.Draw(naiveShot);
        Runtime.Reset();
        return new DrawResult(new WindowedPlay(played), midPlay, victory);
    }

    private static DrawRun MeasureRounds(GameWindow window, string screenshots, NaiveDrawer naive, Action step, int framesPerRound)
    {
        Action game = () => window.Draw(screenshotPath: null, screenshots);
        Action world = () =>
        {
            Raylib.BeginDrawing();
            window.Renderer.DrawWorld();
            Raylib.EndDrawing();
        };
        Action empty = () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        };
        // A first round, not counted, warms up the code and whatever the renderers keep from frame to frame.
        var ignored = 0L;
        Measure(game, step, framesPerRound, ref ignored);
        Measure(naive.Draw, step, framesPerRound, ref ignored);
        var rounds = new DrawRound[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            long gameTicks, worldTicks, naiveTicks, emptyTicks;
            var hostBytes = 0L;
            if (round % 2 == 0)
            {
                gameTicks = Measure(game, step, framesPerRound, ref hostBytes);
                worldTicks = Measure(world, step, framesPerRound, ref hostBytes);
                naiveTicks = Measure(naive.Draw, step, framesPerRound, ref ignored);
                emptyTicks = Measure(empty, step, framesPerRound, ref ignored);
            }
            else
            {
                emptyTicks = Measure(empty, step, framesPerRound, ref ignored);
                naiveTicks = Measure(naive.Draw, step, framesPerRound, ref ignored);
                worldTicks = Measure(world, step, framesPerRound, ref hostBytes);
                gameTicks = Measure(game, step, framesPerRound, ref hostBytes);
            }
            rounds[round] = new DrawRound(gameTicks, worldTicks, naiveTicks, emptyTicks, hostBytes);
        }
        return new DrawRun(rounds, framesPerRound);
    }

    private static void Step(string level, Scene scene)
    {
        Runtime.Step(LoopBenchmark.FrameTime);
        if (SceneManager.ActiveScene != scene)
            throw new InvalidOperationException($"Level '{level}' was left before its victory screen was seen.");
    }

    private static void PlayToVictory(string level, Scene scene)
    {
        var shown = 0;
        for (var frame = 0; frame < LevelSession.MaxFrames && shown < VictoryFrames; frame++)
        {
            Step(level, scene);
            if (ScreenManager.instance is { currentScreen: ScreenType.Victory })
                shown++;
        }
        if (shown < VictoryFrames)
            throw new InvalidOperationException($"Level '{level}' never reached its victory screen.");
    }

    /// <summary>
    /// The median time of a round's frames, in stopwatch ticks, each after an untimed <paramref name="step"/>; what
    /// the frames allocated is added to <paramref name="bytes"/>.
    /// </summary>
    private static long Measure(Action drawFrame, Action step, int frames, ref long bytes)
    {
        var ticks = new long[frames];
        for (var frame = 0; frame < ticks.Length; frame++)
        {
            step();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            drawFrame();
            ticks[frame] = Stopwatch.GetTimestamp() - start;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(ticks);
        return ticks[ticks.Length / 2];
    }
}
