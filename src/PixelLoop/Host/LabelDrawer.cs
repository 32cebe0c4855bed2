using System.Numerics;
using System.Text;
using PixelLoop.Engine.Rendering;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// Draws 3D text labels as textured glyph quads in the plane of each label's local X and Y axes, reading along
/// +X with +Y up, lines stacked downwards and centred as a block on the origin. Labels are drawn last and over
/// everything, outline first: the text in the outline colour shifted round eight directions, then the text itself.
/// </summary>
public sealed class LabelDrawer(FontAtlas font)
{
    public void Draw()
    {
        var labels = RenderRegistry.Labels;
        if (labels.Count == 0)
            return;
        Rlgl.DisableBackfaceCulling();
        // Glyph edges are translucent; without writing depth they do not cut holes in labels behind them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableDepthTest();
        // In this order: starting a batch of another primitive kind resets the texture.
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(font.Texture.Id);
        for (var i = 0; i < labels.Count; i++)
            DrawLabel(labels[i]);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private void DrawLabel(TextLabel3D label)
    {
        if (label.Text.Length == 0 || label.FontSize <= 0f)
            return;
        var world = label.Transform.LocalToWorld;
        if (label.OutlineWidth > 0f)
        {
            RlglColor.Set(label.OutlineColor);
            foreach (var direction in OutlineDirections)
                DrawText(label, direction * label.OutlineWidth, world);
        }
        RlglColor.Set(label.Color);
        DrawText(label, Vector2.Zero, world);
    }

    private void DrawText(TextLabel3D label, Vector2 shift, in Matrix4x4 world)
    {
        var text = label.Text.AsSpan();
        var scale = label.FontSize / font.BaseSize;
        var lineCount = text.Count('\n') + 1;
        var top = lineCount * label.FontSize * 0.5f;
        for (var line = 0; line < lineCount; line++)
        {
            var end = text.IndexOf('\n');
            var lineText = end < 0 ? text : text[..end];
            var width = font.MeasureAtRasterSize(lineText) * scale;
            var x = label.Alignment switch
            {
                LabelAlignment.Left => 0f,
                LabelAlignment.Right => -width,
                _ => -width * 0.5f,
            };
            DrawLine(lineText, x + shift.X, top - line * label.FontSize + shift.Y, scale, world);
            text = end < 0 ? default : text[(end + 1)..];
        }
    }

    private void DrawLine(ReadOnlySpan<char> text, float x, float top, float scale, in Matrix4x4 world)
    {
        var texture = font.Texture;
        var padding = font.Padding;
        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out var rune, out var used);
            text = text[used..];
            var index = font.GlyphIndex(rune.Value);
            var glyph = font.Glyph(index);
            var rect = font.AtlasRect(index);
            if (rune.Value != ' ')
            {
                var left = x + (glyph.OffsetX - padding) * scale;
                var upper = top - (glyph.OffsetY - padding) * scale;
                var right = left + (rect.Width + 2 * padding) * scale;
                var lower = upper - (rect.Height + 2 * padding) * scale;
                var u0 = (rect.X - padding) / texture.Width;
                var v0 = (rect.Y - padding) / texture.Height;
                var u1 = (rect.X + rect.Width + padding) / texture.Width;
                var v1 = (rect.Y + rect.Height + padding) / texture.Height;
                Corner(left, upper, u0, v0, world);
                Corner(left, lower, u0, v1, world);
                Corner(right, lower, u1, v1, world);
                Corner(right, upper, u1, v0, world);
            }
            x += font.Advance(index) * scale;
        }
    }

    private static void Corner(float x, float y, float u, float v, in Matrix4x4 world)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
