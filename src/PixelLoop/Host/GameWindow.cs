using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Services;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.UI;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// The native window: opens it where and as large as it was last closed (portrait the first time), resizable, with
/// multisampling where the driver offers it; each frame it reads input and the window keys, steps the engine in whole
/// steps of 1/60 s for the time that passed, draws, and takes screenshots. Esc, or the window losing its focus,
/// pauses; F11 or Alt+Enter toggles full screen. Closes everything it opened when the loop ends, and remembers the
/// window's size and position in the stored settings.
/// </summary>
public sealed class GameWindow : IGameWindow
{
    private readonly HostInput input = new();
    private readonly FixedStepClock clock = new();
    private readonly SceneRenderer renderer;
    private readonly SoundBank? sounds;
    private readonly ISoundPlayer previousSound;
    private readonly IHaptics previousHaptics;
    private WindowPlacement windowed;
    private bool wasFocused;
    private int pacedFrameRate = -1;
    private bool drawnAny;

    private GameWindow(string contentDirectory, WindowPlacement placement, bool multisampled)
    {
        windowed = placement;
        renderer = new SceneRenderer(contentDirectory, multisampled);
        sounds = SoundBank.TryOpen(contentDirectory, GameSound.All, GameMusic.Track);
        previousSound = GameServices.Sound;
        previousHaptics = GameServices.Haptics;
        if (sounds is not null)
        {
            GameServices.Sound = sounds;
            GameServices.Haptics = new ClickHaptics();
        }
    }

    public SceneRenderer Renderer => renderer;

    /// <summary>Opens the window; null, with the reason logged, when the platform refuses one.</summary>
    public static GameWindow? Open(string title, string contentDirectory)
    {
        RaylibLog.Route();
        var placement = WindowPlacement.Read(Runtime.Settings);
        var multisampled = Multisampling.Worthwhile();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (multisampled ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(placement.Width, placement.Height, title);
        if (!Raylib.IsWindowReady())
        {
            Log.Write("The window could not be opened (no usable graphics device).");
            return null;
        }
        if (placement.X is { } x && placement.Y is { } y)
            Raylib.SetWindowPosition(x, y);
        Raylib.SetExitKey(KeyboardKey.Null);
        DisarmOwnScreenshots();
        ReadScreen();
        try
        {
            return new GameWindow(contentDirectory, placement, multisampled);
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

    /// <summary>
    /// Reads input and the window keys, then steps the engine in whole fixed steps for the time the last frame took,
    /// at most <paramref name="maxSteps"/>; returns the steps taken. While paused it takes one step that moves
    /// nothing but the pause panel, and counts none.
    /// </summary>
    public int Step(int maxSteps)
    {
        PaceToTargetFrameRate();
        ReadScreen();
        ReadWindowKeys();
        input.Read();
        sounds?.UpdateMusic(GameMusic.Volume());
        if (Runtime.IsPaused)
        {
            clock.Reset();
            Runtime.Step(0f);
            return 0;
        }
        // Before the first frame there is no frame time. Counting it as one step, the first frame shows the game's
        // first step rather than the empty scene it boots from, and a run of --frames 1 draws one frame, not two.
        var steps = clock.Advance(drawnAny ? Raylib.GetFrameTime() : FixedStepClock.StepTime, maxSteps);
        for (var i = 0; i < steps; i++)
            Runtime.Step(FixedStepClock.StepTime);
        return steps;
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
        drawnAny = true;
        return saved;
    }

    public void Dispose()
    {
        windowed.Write(Runtime.Settings);
        GameServices.Sound = previousSound;
        GameServices.Haptics = previousHaptics;
        sounds?.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    private void ReadWindowKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
            PauseMenu.instance?.Toggle();
        var altEnter = Raylib.IsKeyPressed(KeyboardKey.Enter)
            && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter)
            Raylib.ToggleBorderlessWindowed();
        // Only a loss of focus pauses: a window that never had it (opened behind another) plays on.
        var focused = Raylib.IsWindowFocused();
        if (wasFocused && !focused)
            PauseMenu.instance?.Pause();
        wasFocused = focused;
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowFullscreen())
        {
            var position = Raylib.GetWindowPosition();
            windowed = new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)position.X, (int)position.Y);
        }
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
