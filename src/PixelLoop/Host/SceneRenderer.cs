using PixelLoop.Engine.UI;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// Draws one frame of the engine's scene inside BeginDrawing/EndDrawing: the main camera's view of meshes
/// (with outlines), lines, particles and 3D labels, then the UI canvases on top. Needs an open window.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly CameraView view = new();
    private readonly MeshDrawer meshes = new();
    private readonly LineDrawer lines = new();
    private readonly ParticleDrawer particles = new();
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

    public MeshDrawer Meshes => meshes;

    public void Draw()
    {
        DrawWorld();
        ui.Draw();
    }

    /// <summary>The main camera's view of the world alone, without the UI on top.</summary>
    public void DrawWorld()
    {
        view.Update();
        Raylib.ClearBackground(RlglColor.ToRaylib(view.Background with { A = 1f }));
        view.Begin();
        meshes.Draw(view);
        lines.Draw(view);
        particles.Draw(view);
        labels.Draw();
        view.End();
    }

    public void Dispose()
    {
        UiText.Measurer = new FixedAdvanceTextMeasurer();
        sprites.Dispose();
        font.Dispose();
        meshes.Dispose();
    }
}
