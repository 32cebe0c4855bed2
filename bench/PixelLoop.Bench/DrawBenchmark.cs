using System.Diagnostics;
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Host;

namespace PixelLoop.Bench;

/// <summary>
/// The window host's draw rate, stepped and drawn unpaced in the real window: a grid of lit cubes seen by a camera,
/// or a shipped level as it is played. A frame here is the whole host frame: input, engine step, drawing and the
/// buffer swap.
/// </summary>
public static class DrawBenchmark
{
    public static FrameStats? Run(int cubes, int warmUpFrames, int measuredFrames)
    {
        Runtime.Reset();
        BuildGrid(cubes);
        using var window = GameWindow.Open("PixelLoop bench", GameSession.ContentDirectory);
        if (window is null)
            return null;
        var frames = Measure(window, warmUpFrames, measuredFrames);
        var drawn = window.Renderer.Meshes.InstancesDrawn;
        if (drawn != cubes)
            throw new InvalidOperationException($"The host drew {drawn} instances of the {cubes} cubes.");
        Runtime.Reset();
        return frames;
    }

    /// <summary>A shipped level played by the built-in player in the window, at the real frame time.</summary>
    public static FrameStats? RunLevel(string level, int seed, int warmUpFrames, int measuredFrames)
    {
        LevelSession.Start(level, seed);
        using var window = GameWindow.Open("PixelLoop bench", GameSession.ContentDirectory);
        if (window is null)
            return null;
        var frames = Measure(window, warmUpFrames, measuredFrames);
        Runtime.Reset();
        return frames;
    }

    private static FrameStats Measure(GameWindow window, int warmUpFrames, int measuredFrames)
    {
        // The game asks for 60 fps at boot; the bench measures how fast the host can go.
        Time.TargetFrameRate = 0;
        for (var frame = 0; frame < warmUpFrames; frame++)
            StepAndDraw(window);

        var ticks = new long[measuredFrames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < measuredFrames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            StepAndDraw(window);
            ticks[frame] = Stopwatch.GetTimestamp() - start;
        }
        return new FrameStats(ticks, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void StepAndDraw(GameWindow window)
    {
        window.Step(int.MaxValue);
        window.Draw(screenshotPath: null, screenshotFolder: Path.GetTempPath());
    }

    private static void BuildGrid(int cubes)
    {
        var side = (int)MathF.Ceiling(MathF.Sqrt(cubes));
        var material = new Material("Bench Cubes", Color.FromBytes(77, 150, 255));
        for (var i = 0; i < cubes; i++)
        {
            var cube = new SceneObject($"Cube {i}");
            cube.Transform.Position = new Vector3(i % side - side * 0.5f, 0f, i / side - side * 0.5f) * 1.5f;
            cube.Transform.LocalEulerAngles = new Vector3(0f, i * 7f % 90f, 0f);
            cube.AddComponent<MeshRenderer>().Material = material;
        }
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0f, side * 1.4f, -side * 1.3f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>().BackgroundColor = Color.FromBytes(143, 211, 255);
    }
}
