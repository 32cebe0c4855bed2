using System.Runtime.InteropServices;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// The settled meshes as last drawn, kept off screen with their depth: most of a frame (a level's picture, its pads
/// and scenery) is the same as the frame before, and under a GPU emulated on the CPU drawing a big picture again costs
/// far more than copying it. Each frame the layer is copied onto the screen, depth included, in place of clearing it;
/// what it does not hold is then drawn over it, hidden where the settled meshes stand in front as if they had been
/// drawn with it. Off-screen pictures are not multisampled, so a window that is draws everything itself.
/// </summary>
public sealed unsafe partial class SettledLayer : IDisposable
{
    /// <summary>
    /// Below this many settled triangles in view drawing them costs no more than copying the layer, which under the
    /// software driver costs about as much as drawing the shipped levels' biggest picture; so those draw themselves.
    /// </summary>
    public const int LeastTriangles = 20_000;

    /// <summary>Half a second: a view that changes, as the camera eases into a framing, would draw the layer again every frame.</summary>
    public const int SteadyFrames = 30;

    // The GL names rlgl takes as they are.
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;
    private const int DepthBufferBit = 0x0100;

    private readonly LayerMembers members = new();
    private RenderTexture2D target;
    private bool valid;
    private int drawnView;
    private Backdrop? drawnBackdrop;

    /// <summary>
    /// Makes the off-screen buffers and copies them once, so that the driver prepares its copying when the layer is
    /// made rather than in the first frame of play that uses it.
    /// </summary>
    public SettledLayer()
    {
        Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Present();
    }

    /// <summary>Whether to draw this frame through the layer: the view has stood still and shows many settled triangles.</summary>
    public static bool Pays(FrameView view, MeshDrawer meshes) => view.SteadyFrames >= SteadyFrames && meshes.SettledTriangles() >= LeastTriangles;

    /// <summary>
    /// Brings the layer up to date for this frame of <paramref name="meshes"/>, after their
    /// <see cref="MeshDrawer.Prepare"/>, and returns which of their chunks it does not hold, to be drawn live. When the
    /// view, the backdrop or a chunk it holds changed, it is cleared to <paramref name="background"/> and holds nothing;
    /// otherwise the chunks that have been quiet long enough are drawn into it over what it holds.
    /// </summary>
    public ReadOnlySpan<bool> Update(MeshDrawer meshes, FrameView view, Backdrop? backdrop, Color background)
    {
        var afresh = Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) || !valid || view.Version != drawnView
            || backdrop != drawnBackdrop || members.AnyChanged(meshes);
        if (afresh)
        {
            members.Clear();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(background);
            Raylib.EndTextureMode();
        }
        else if (members.PickJoining(meshes) is { IsEmpty: false } joining)
        {
            Raylib.BeginTextureMode(target);
            view.Begin();
            meshes.DrawSettled(view, backdrop, joining);
            view.End();
            Raylib.EndTextureMode();
        }
        valid = true;
        drawnView = view.Version;
        drawnBackdrop = backdrop;
        return members.Join(meshes);
    }

    /// <summary>Marks the layer as out of date, for a frame drawn without it.</summary>
    public void Invalidate() => valid = false;

    /// <summary>
    /// Copies the layer onto the screen, colour and depth, in place of clearing it; call it after
    /// <see cref="Update"/>, outside the 3D view.
    /// </summary>
    public void Present()
    {
        Rlgl.DrawRenderBatchActive();
        var width = target.Texture.Width;
        var height = target.Texture.Height;
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit | DepthBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    public void Dispose() => Unload();

    // Raylib-cs declares this one without its parameters.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int sourceX, int sourceY, int sourceWidth, int sourceHeight, int x, int y, int width, int height, int bufferMask);

    /// <summary>Makes the off-screen buffers the size of the screen; whether they had to be made afresh.</summary>
    private bool Resize(int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
            return false;
        Unload();
        var framebuffer = Rlgl.LoadFramebuffer();
        var color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var depth = Rlgl.LoadTextureDepth(width, height, true);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = width, Height = height },
        };
        return true;
    }

    private void Unload()
    {
        if (target.Id == 0)
            return;
        // The framebuffer takes its depth buffer with it.
        Rlgl.UnloadTexture(target.Texture.Id);
        Rlgl.UnloadFramebuffer(target.Id);
        target = default;
    }
}
