using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Rendering;

/// <summary>
/// Text drawn in the world, in the plane of its object's local X and Y axes, reading along +X with +Y up.
/// It reads correctly for a viewer looking along the object's forward (+Z), so turning a label to face away
/// from the camera makes it legible. Lines are centred vertically on the origin. Labels are drawn over the scene,
/// never hidden behind what stands in front of them, so that a warning above a figure is always read.
/// </summary>
public sealed class TextLabel3D : Component
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Line height in world units, before the object's scale.</summary>
    public float FontSize { get; set; } = 1f;

    public LabelAlignment Alignment { get; set; } = LabelAlignment.Center;

    /// <summary>Width of the outline around the glyphs, in world units before the object's scale; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    protected override void OnEnable() => RenderRegistry.Labels.Add(this);

    protected override void OnDisable() => RenderRegistry.Labels.Remove(this);
}
