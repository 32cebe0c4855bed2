using System.Diagnostics;
using PixelLoop.Engine;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.UI;
using PixelLoop.Game.World;
using PixelLoop.Host;
using Raylib_cs;

namespace PixelLoop.Bench;

/// <summary>
/// The window host's draw rate for a level whose picture is painted: the level is played headless by the built-in
/// player up to its victory screen, then that frozen scene is drawn in the window in rounds, each measuring the host's
/// whole frame, the host's world without the UI, <see cref="NaiveDrawer"/> and an empty frame (cleared and presented,
/// the floor under any renderer's frame), so that all four meet the same load on a shared machine; every other round
/// takes them in reverse order. A frame is the drawing and the buffer swap;
/// the engine is not stepped, so every frame shows the same scene.
/// </summary>
public static class PaintedDraw
{
    public const int Rounds = 7;
    public const int FramesPerRound = 100;

    // Long enough for the camera to settle on the victory framing, short of the built-in player's tap.
    private const int VictoryFrames = 120;

    /// <summary>
    /// Null when no window could be opened. With <paramref name="screenshotFolder"/>, the last frame of each renderer
    /// is saved there as LEVEL-game.png and LEVEL-naive.png.
    /// </summary>
    public static DrawRun? Run(string contentDirectory, string level, int seed, string? screenshotFolder)
    {
        LevelSession.Start(contentDirectory, level, seed);
        using var window = GameWindow.Open("PixelLoop bench", contentDirectory);
        if (window is null)
            return null;
        PlayToVictory(level);
        var naive = new NaiveDrawer(WorldManager.instance!.worldBases, ItemsManager.instance!);
        var screenshots = Path.GetTempPath();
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
        Measure(game);
        Measure(naive.Draw);
        var rounds = new DrawRound[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            long gameTicks, worldTicks, naiveTicks, emptyTicks;
            var hostBytes = 0L;
            if (round % 2 == 0)
            {
                gameTicks = Measure(game, ref hostBytes);
                worldTicks = Measure(world, ref hostBytes);
                naiveTicks = Measure(naive.Draw);
                emptyTicks = Measure(empty);
            }
            else
            {
                emptyTicks = Measure(empty);
                naiveTicks = Measure(naive.Draw);
                worldTicks = Measure(world, ref hostBytes);
                gameTicks = Measure(game, ref hostBytes);
            }
            rounds[round] = new DrawRound(gameTicks, worldTicks, naiveTicks, emptyTicks, hostBytes);
        }
        if (screenshotFolder is not null)
        {
            window.Draw(Path.Combine(screenshotFolder, level + "-game.png"), screenshots);
            naive.Draw(Path.Combine(screenshotFolder, level + "-naive.png"));
        }
        Runtime.Reset();
        return new DrawRun(rounds);
    }

    private static void PlayToVictory(string level)
    {
        var scene = LevelSession.StepUntilLoaded(level);
        var shown = 0;
        for (var frame = 0; frame < LevelSession.MaxFrames && shown < VictoryFrames; frame++)
        {
            Runtime.Step(LoopBenchmark.FrameTime);
            if (SceneManager.ActiveScene != scene)
                throw new InvalidOperationException($"Level '{level}' was left before its victory screen was seen.");
            if (ScreenManager.instance is { currentScreen: ScreenType.Victory })
                shown++;
        }
        if (shown < VictoryFrames)
            throw new InvalidOperationException($"Level '{level}' never reached its victory screen.");
    }

    private static long Measure(Action drawFrame)
    {
        var bytes = 0L;
        return Measure(drawFrame, ref bytes);
    }

    /// <summary>The median time of a round's frames, in stopwatch ticks; what they allocated is added to <paramref name="bytes"/>.</summary>
    private static long Measure(Action drawFrame, ref long bytes)
    {
        var ticks = new long[FramesPerRound];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < ticks.Length; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            drawFrame();
            ticks[frame] = Stopwatch.GetTimestamp() - start;
        }
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(ticks);
        return ticks[ticks.Length / 2];
    }
}
