namespace PixelLoop.Engine.UI;

/// <summary>How the filled part of an image grows with its fill amount.</summary>
public enum UiFillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge up.</summary>
    Vertical,

    /// <summary>Clockwise around the centre, starting at the top.</summary>
    Radial,
}
