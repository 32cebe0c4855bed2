namespace PixelLoop.Engine.Rendering;

/// <summary>Which point of a 3D label's text lines sits at the label's origin.</summary>
public enum LabelAlignment
{
    Center,
    Left,
    Right,
}
