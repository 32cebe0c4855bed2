using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Rendering;

/// <summary>
/// Draws a built-in mesh at its object's world pose in its material's colour. A new renderer has a material
/// of its own, so recolouring it touches nothing else until a shared material is assigned.
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    public Material Material { get; set; } = new("Default");

    /// <summary>
    /// The outline to draw this renderer with: the nearest active and enabled <see cref="Rendering.Outline"/>
    /// on its object or an ancestor, or null.
    /// </summary>
    public Outline? Outline
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var outline = t.SceneObject.GetComponent<Outline>();
                if (outline is not null && outline.IsActiveAndEnabled)
                    return outline;
            }
            return null;
        }
    }

    protected override void OnEnable() => RenderRegistry.MeshRenderers.Add(this);

    protected override void OnDisable() => RenderRegistry.MeshRenderers.Remove(this);
}
