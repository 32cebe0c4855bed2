namespace PixelLoop.Engine.Rendering;

/// <summary>
/// Everything the window host draws: each drawable component is listed here while it is active and enabled.
/// </summary>
public static class RenderRegistry
{
    public static RenderList<MeshRenderer> MeshRenderers { get; } = new();
    public static RenderList<LineRenderer> Lines { get; } = new();
    public static RenderList<TextLabel3D> Labels { get; } = new();
    public static RenderList<ParticleEmitter> Emitters { get; } = new();
    public static RenderList<Camera> Cameras { get; } = new();
    public static RenderList<BlobShadow> Shadows { get; } = new();
    public static RenderList<Outline> Outlines { get; } = new();

    internal static void Clear()
    {
        MeshRenderers.Clear();
        Lines.Clear();
        Labels.Clear();
        Emitters.Clear();
        Cameras.Clear();
        Shadows.Clear();
        Outlines.Clear();
    }
}
