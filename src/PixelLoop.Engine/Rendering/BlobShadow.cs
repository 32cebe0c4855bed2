using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Rendering;

/// <summary>
/// A soft round shadow on the floor under its object: drawn at <see cref="FloorHeight"/> straight below the object,
/// <see cref="Radius"/> wide when the object stands on the floor, and smaller and fainter the higher it is.
/// </summary>
public sealed class BlobShadow : Component
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height in world units of the floor the shadow lies on.</summary>
    public float FloorHeight { get; set; }

    /// <summary>Darkness where the object touches the floor, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.35f;

    protected override void OnEnable() => RenderRegistry.Shadows.Add(this);

    protected override void OnDisable() => RenderRegistry.Shadows.Remove(this);
}
