using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Services;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// The native window: opens it portrait and resizable, and each frame reads input, steps the engine with the
/// real frame time, draws, and takes screenshots. Closes everything it opened when the loop ends.
/// </summary>
public sealed class GameWindow : IGameWindow
{
    // A long stall (a window drag, a breakpoint) must not fling the game a whole second ahead.
    private const float MaxFrameTime = 0.1f;

    private readonly HostInput input = new();
    private readonly SceneRenderer renderer;
    private readonly ClickSound? click;
    private readonly IHaptics previousHaptics;
    private int pacedFrameRate = -1;

    private GameWindow(string contentDirectory)
    {
        renderer = new SceneRenderer(contentDirectory);
        click = ClickSound.TryOpen();
        previousHaptics = GameServices.Haptics;
        if (click is not null)
            GameServices.Haptics = new ClickHaptics(click);
    }

    public SceneRenderer Renderer => renderer;

    /// <summary>Opens the window; null, with the reason logged, when the platform refuses one.</summary>
    public static GameWindow? Open(string title, string contentDirectory)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Screen.DefaultWidth, Screen.DefaultHeight, title);
        if (!Raylib.IsWindowReady())
        {
            Log.Write("The window could not be opened (no usable graphics device).");
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        DisarmOwnScreenshots();
        ReadScreen();
        try
        {
            return new GameWindow(contentDirectory);
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>
    /// raylib saves a screenshot of its own on F12 (and a GIF on Ctrl+F12) into the folder it was started in, by
    /// a fixed name that each run overwrites. It keeps that folder in the buffer its working-directory query fills,
    /// so reading the query once from inside an emptied folder that is then removed makes those saves fail, and the
    /// game's own screenshot, in the data folder, is the only one. Nothing else here asks raylib for that folder.
    /// </summary>
    private static unsafe void DisarmOwnScreenshots()
    {
        var decoy = Directory.CreateTempSubdirectory("pixelloop-").FullName;
        var previous = Environment.CurrentDirectory;
        try
        {
            Environment.CurrentDirectory = decoy;
            Raylib.GetWorkingDirectory();
        }
        finally
        {
            Environment.CurrentDirectory = previous;
            Directory.Delete(decoy);
        }
    }

    /// <summary>Reads input and steps the engine by the time the last frame took.</summary>
    public void Step()
    {
        PaceToTargetFrameRate();
        ReadScreen();
        input.Read();
        Runtime.Step(Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime));
    }

    /// <summary>
    /// Draws the frame. <paramref name="screenshotPath"/>, when given, receives this frame; F12 saves one into
    /// <paramref name="screenshotFolder"/>. Returns false when a requested screenshot could not be written.
    /// </summary>
    public bool Draw(string? screenshotPath, string screenshotFolder)
    {
        Raylib.BeginDrawing();
        renderer.Draw();
        var saved = screenshotPath is null || SaveScreenshot(screenshotPath);
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
            SaveTimestampedScreenshot(screenshotFolder);
        Raylib.EndDrawing();
        return saved;
    }

    public void Dispose()
    {
        GameServices.Haptics = previousHaptics;
        click?.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    private static void ReadScreen()
    {
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        // 0 under a virtual display with no window manager; the game then keeps its own target.
        Screen.RefreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
    }

    private void PaceToTargetFrameRate()
    {
        var target = Time.TargetFrameRate;
        if (target == pacedFrameRate)
            return;
        // 0 or less runs unpaced.
        Raylib.SetTargetFPS(Math.Max(target, 0));
        pacedFrameRate = target;
    }

    private static void SaveTimestampedScreenshot(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Screenshot folder '{folder}' could not be made ({e.Message}).");
            return;
        }
        SaveScreenshot(Screenshots.NewPath(folder, DateTime.Now));
    }

    private static bool SaveScreenshot(string path)
    {
        try
        {
            Screenshots.Save(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Screenshot '{path}' could not be written ({e.Message}).");
            return false;
        }
        Log.Write($"Screenshot saved: {path}");
        return true;
    }
}
