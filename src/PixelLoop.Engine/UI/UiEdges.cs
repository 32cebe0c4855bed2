namespace PixelLoop.Engine.UI;

/// <summary>Insets from the four edges of a rectangle, in canvas units (text margins, layout padding).</summary>
public readonly record struct UiEdges(float Left, float Top, float Right, float Bottom)
{
    public static UiEdges All(float inset) => new(inset, inset, inset, inset);

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
