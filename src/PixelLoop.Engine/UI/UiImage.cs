namespace PixelLoop.Engine.UI;

/// <summary>A filled shape, optionally a named sprite tinted by the colour, of which a fill amount is shown.</summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;
    private float cornerRadius;

    public UiShape Shape { get; set; } = UiShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => cornerRadius = MathF.Max(0f, value);
    }

    /// <summary>The share of the image shown, 0 to 1, growing in <see cref="FillMethod"/>'s direction.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public UiFillMethod FillMethod { get; set; } = UiFillMethod.Horizontal;

    /// <summary>Name of a picture in the content folder drawn in the rectangle; null draws the plain shape.</summary>
    public string? Sprite { get; set; }

    /// <summary>The corner radius in pixels, no more than half the shorter side.</summary>
    public float DrawCornerRadius
    {
        get
        {
            var rect = DrawRect;
            var pixels = cornerRadius * MathF.Min(DrawScale.X, DrawScale.Y);
            return MathF.Min(pixels, MathF.Min(rect.Width, rect.Height) * 0.5f);
        }
    }
}
