using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Rendering;

/// <summary>
/// While enabled, the mesh renderers on this object and its descendants are drawn with an outline.
/// Switch it on and off with <see cref="Component.Enabled"/>.
/// </summary>
public sealed class Outline : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Stroke width in screen pixels.</summary>
    public float Width { get; set; } = 3f;

    protected override void OnEnable() => RenderRegistry.Outlines.Add(this);

    protected override void OnDisable() => RenderRegistry.Outlines.Remove(this);
}
