using System.Numerics;
using PixelLoop.Engine.Rendering;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// Draws every blob shadow as a floor quad with a soft round texture made at start-up, after the opaque meshes: it is
/// depth-tested, so what stands on it covers it, but writes no depth, so shadows blend over one another.
/// </summary>
public sealed class ShadowDrawer : IDisposable
{
    private const int TextureSize = 64;

    // Above the floor tiles and the path line, so that the shadow lies over them.
    private const float Lift = 0.03f;

    // An object this high above the floor casts no shadow any more.
    private const float FadeHeight = 12f;

    private readonly Texture2D texture;

    public ShadowDrawer()
    {
        var image = Raylib.GenImageGradientRadial(TextureSize, TextureSize, 0f, Color.White, new Color(255, 255, 255, 0));
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    }

    public void Draw()
    {
        var shadows = RenderRegistry.Shadows;
        if (shadows.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
        for (var i = 0; i < shadows.Count; i++)
            DrawShadow(shadows[i]);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(texture);

    private static void DrawShadow(BlobShadow shadow)
    {
        var position = shadow.Transform.Position;
        var height = position.Y - shadow.FloorHeight;
        var fade = Math.Clamp(1f - height / FadeHeight, 0f, 1f);
        if (fade <= 0f)
            return;
        var radius = shadow.Radius * (0.6f + 0.4f * fade);
        var y = shadow.FloorHeight + Lift;
        Rlgl.Color4ub(0, 0, 0, (byte)(255f * Math.Clamp(shadow.Opacity * fade, 0f, 1f)));
        Corner(position.X - radius, y, position.Z - radius, 0f, 0f);
        Corner(position.X - radius, y, position.Z + radius, 0f, 1f);
        Corner(position.X + radius, y, position.Z + radius, 1f, 1f);
        Corner(position.X + radius, y, position.Z - radius, 1f, 0f);
    }

    private static void Corner(float x, float y, float z, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, z);
    }
}
