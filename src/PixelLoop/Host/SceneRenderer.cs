using PixelLoop.Engine.UI;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// Draws one frame of the engine's scene inside BeginDrawing/EndDrawing: the main camera's view of meshes
/// (with outlines), lines, particles and 3D labels, then the UI canvases on top. A flat mesh that fills the view with
/// nothing behind it, such as the ground, is drawn by clearing the frame to its colour (see <see cref="Backdrop"/>).
/// Needs an open window.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly FrameView view = new();
    private readonly MeshDrawer meshes = new();
    private readonly LineDrawer lines = new();
    private readonly ParticleDrawer particles = new();
    private readonly ShadowDrawer shadows = new();
    private readonly FontAtlas font;
    private readonly LabelDrawer labels;
    private readonly SpriteTextures sprites;
    private readonly UiDrawer ui;

    public SceneRenderer(string contentDirectory)
    {
        font = new FontAtlas(FontAtlas.DefaultPath(contentDirectory));
        labels = new LabelDrawer(font);
        sprites = new SpriteTextures(contentDirectory);
        ui = new UiDrawer(font, sprites);
        UiText.Measurer = new FontTextMeasurer(font);
    }

    public void Draw()
    {
        DrawWorld();
        ui.Draw();
    }

    /// <summary>The main camera's view of the world alone, without the UI on top.</summary>
    public void DrawWorld()
    {
        view.Update();
        meshes.Prepare(view);
        var backdrop = FindBackdrop();
        Raylib.ClearBackground(backdrop?.Color ?? RlglColor.ToRaylib(view.Background with { A = 1f }));
        view.Begin();
        meshes.Draw(view, backdrop);
        lines.Draw(view);
        shadows.Draw();
        particles.Draw(view, backdrop);
        labels.Draw();
        view.End();
    }

    private Backdrop? FindBackdrop() =>
        meshes.FindBackdrop(view) is { } found
        && !LineDrawer.AnyBehind(found) && !ParticleDrawer.AnyAcross(found) && !LabelDrawer.AnyBehind(found)
            ? found
            : null;

    public void Dispose()
    {
        UiText.Measurer = new FixedAdvanceTextMeasurer();
        sprites.Dispose();
        shadows.Dispose();
        font.Dispose();
        meshes.Dispose();
    }
}
