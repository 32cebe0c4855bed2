using PixelLoop.Engine.Input;
using PixelLoop.Engine.Settings;

namespace PixelLoop.Host;

/// <summary>
/// The window's size and position as the stored settings remember them from the last run. A size out of reason
/// (a damaged or hand-edited file) gives the default portrait window; a run that never stored a position lets the
/// desktop place the window.
/// </summary>
public readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y)
{
    public const string SAVE_WINDOW_WIDTH = "WINDOW_WIDTH";
    public const string SAVE_WINDOW_HEIGHT = "WINDOW_HEIGHT";
    public const string SAVE_WINDOW_X = "WINDOW_X";
    public const string SAVE_WINDOW_Y = "WINDOW_Y";

    public const int MinSize = 240;
    public const int MaxSize = 16384;

    public static WindowPlacement Default => new(Screen.DefaultWidth, Screen.DefaultHeight, null, null);

    public static WindowPlacement Read(ISettingsStore settings)
    {
        var width = settings.GetInt(SAVE_WINDOW_WIDTH);
        var height = settings.GetInt(SAVE_WINDOW_HEIGHT);
        if (width is < MinSize or > MaxSize || height is < MinSize or > MaxSize)
            return Default;
        return settings.HasKey(SAVE_WINDOW_X) && settings.HasKey(SAVE_WINDOW_Y)
            ? new WindowPlacement(width, height, settings.GetInt(SAVE_WINDOW_X), settings.GetInt(SAVE_WINDOW_Y))
            : new WindowPlacement(width, height, null, null);
    }

    /// <summary>Stores a new size and keeps the stored position, as resizing the window does.</summary>
    public static void StoreSize(ISettingsStore settings, int width, int height) =>
        (Read(settings) with { Width = width, Height = height }).Write(settings);

    public void Write(ISettingsStore settings)
    {
        settings.SetInt(SAVE_WINDOW_WIDTH, Width);
        settings.SetInt(SAVE_WINDOW_HEIGHT, Height);
        if (X is { } x && Y is { } y)
        {
            settings.SetInt(SAVE_WINDOW_X, x);
            settings.SetInt(SAVE_WINDOW_Y, y);
        }
    }
}
