using PixelLoop.Engine.UI;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// Draws one frame of the engine's scene inside BeginDrawing/EndDrawing: the main camera's view of meshes
/// (with outlines), lines, particles and 3D labels, then the UI canvases on top. A flat mesh that fills the view with
/// nothing behind it, such as the ground, is drawn by clearing the frame to its colour (see <see cref="Backdrop"/>).
/// A big settled scene seen from a steady view is copied from its <see cref="SettledLayer"/> instead of drawn again.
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
    private readonly SettledLayer? settled;
    private readonly BackdropClip clip = new();

    /// <param name="contentDirectory">Where the font and sprites are.</param>
    /// <param name="multisampled">The window is multisampled, which an off-screen <see cref="SettledLayer"/> is not.</param>
    public SceneRenderer(string contentDirectory, bool multisampled)
    {
        if (!multisampled)
            settled = new SettledLayer();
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
        var backdrop = meshes.FindBackdrop(view);
        var background = backdrop?.Color ?? RlglColor.ToRaylib(view.Background with { A = 1f });
        if (settled is { } layer && SettledLayer.Pays(view, meshes))
        {
            var live = layer.Update(meshes, view, backdrop, background);
            layer.Present();
            view.Begin();
            meshes.DrawSettled(view, backdrop, live);
        }
        else
        {
            settled?.Invalidate();
            Raylib.ClearBackground(background);
            view.Begin();
            meshes.DrawSettled(view, backdrop);
        }
        meshes.DrawMoving(view, backdrop);
        if (backdrop is { } found)
            clip.Begin(found.Plane);
        lines.Draw(view);
        shadows.Draw();
        particles.Draw(view, backdrop);
        if (backdrop is not null)
            BackdropClip.End();
        // Over everything, whatever the depth, so the backdrop hides nothing of them.
        labels.Draw();
        view.End();
    }

    public void Dispose()
    {
        UiText.Measurer = new FixedAdvanceTextMeasurer();
        sprites.Dispose();
        settled?.Dispose();
        clip.Dispose();
        shadows.Dispose();
        font.Dispose();
        meshes.Dispose();
    }
}
