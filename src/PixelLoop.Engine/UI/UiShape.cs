namespace PixelLoop.Engine.UI;

public enum UiShape
{
    Rectangle,

    /// <summary>A rectangle whose corners are rounded by <see cref="UiImage.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>The largest circle centred in the rectangle.</summary>
    Circle,
}
