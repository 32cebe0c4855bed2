using System.Numerics;
using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.UI;

/// <summary>
/// Something a canvas draws: it fills the rectangle of its object (or of its nearest ancestor with one).
/// The Draw* values are those of the canvas's last pass, ready for the window host.
/// </summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer test and buttons see this graphic (it then hides what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public ScreenRect DrawRect { get; private set; }

    /// <summary>Pixels per canvas unit, per axis, including every ancestor's local scale.</summary>
    public Vector2 DrawScale { get; private set; }

    /// <summary>The colour to draw with: <see cref="Color"/> times the button tint and the groups' alpha.</summary>
    public Color DrawColor { get; private set; }

    /// <summary>Size of the filled rectangle in its own units, as of the last pass.</summary>
    internal Vector2 BoxSize { get; private set; }

    /// <summary>Multiplied into the colour by a button showing its pressed state.</summary>
    internal Color Tint { get; set; } = Color.White;

    internal void Capture(in UiFrame frame)
    {
        DrawRect = frame.Rect;
        DrawScale = frame.Scale;
        BoxSize = frame.Size;
        DrawColor = new Color(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A * frame.Alpha);
        OnCaptured();
    }

    /// <summary>Brings cached drawing data in line with the pass just captured.</summary>
    private protected virtual void OnCaptured()
    {
    }
}
