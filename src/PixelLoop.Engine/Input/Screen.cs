namespace PixelLoop.Engine.Input;

/// <summary>Size of the drawing surface in pixels; the window host keeps it current.</summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int Width { get; set; } = DefaultWidth;
    public static int Height { get; set; } = DefaultHeight;

    /// <summary>Width over height; a surface of no height counts as one pixel high.</summary>
    public static float Aspect => Width / MathF.Max(1, Height);

    /// <summary>Refresh rate of the display in hertz as the window host reads it; 0 when unknown (headless, or no window manager).</summary>
    public static int RefreshRate { get; set; }

    internal static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        RefreshRate = 0;
    }
}
