using System.Numerics;
using System.Text;
using PixelLoop.Engine.UI;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// Draws the enabled UI canvases over the 3D view, each canvas's graphics in its draw order: images (plain,
/// rounded, circular or sprite, partly filled) and text labels glyph by glyph at each segment's size. Shapes are drawn
/// with a white pixel of the font's atlas, so that they and the text between them are one batch.
/// </summary>
public sealed class UiDrawer(FontAtlas font, SpriteTextures sprites)
{
    private const float TopAngle = -90f;

    public void Draw()
    {
        // Shapes and text drawn from one texture go to the GPU in one batch instead of one per switch between them.
        Raylib.SetShapesTexture(font.Texture, font.WhitePixel);
        DrawCanvases();
        Raylib.SetShapesTexture(DefaultTexture, new Rectangle(0, 0, 1, 1));
    }

    private static Texture2D DefaultTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private void DrawCanvases()
    {
        var canvases = UiCanvas.EnabledCanvases;
        for (var c = 0; c < canvases.Length; c++)
        {
            var graphics = canvases[c].DrawList;
            for (var g = 0; g < graphics.Length; g++)
            {
                switch (graphics[g])
                {
                    case UiImage image:
                        DrawImage(image);
                        break;
                    case UiText text:
                        DrawText(text);
                        break;
                }
            }
        }
    }

    private void DrawImage(UiImage image)
    {
        var fill = image.FillAmount;
        var rect = image.DrawRect;
        if (fill <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return;
        var color = RlglColor.ToRaylib(image.DrawColor);
        var bounds = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        var texture = default(Texture2D);
        var hasSprite = image.Sprite is { } name && sprites.TryGet(name, out texture);
        if (fill < 1f && image.FillMethod == UiFillMethod.Radial)
        {
            if (!hasSprite && image.Shape == UiShape.Circle)
                Raylib.DrawCircleSector(Center(bounds), Radius(bounds), TopAngle, TopAngle + 360f * fill, 0, color);
            else
                DrawRadialRectangle(bounds, fill, hasSprite ? texture.Id : Rlgl.GetTextureIdDefault(), color);
            return;
        }
        var clipped = fill < 1f;
        if (clipped)
        {
            var shown = image.FillMethod == UiFillMethod.Horizontal
                ? bounds with { Width = bounds.Width * fill }
                : bounds with { Y = bounds.Y + bounds.Height * (1f - fill), Height = bounds.Height * fill };
            Raylib.BeginScissorMode((int)MathF.Floor(shown.X), (int)MathF.Floor(shown.Y),
                (int)MathF.Ceiling(shown.Width), (int)MathF.Ceiling(shown.Height));
        }
        if (hasSprite)
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), bounds, Vector2.Zero, 0f, color);
        else
            DrawShape(image, bounds, color);
        if (clipped)
            Raylib.EndScissorMode();
    }

    private static void DrawShape(UiImage image, Rectangle bounds, Color color)
    {
        switch (image.Shape)
        {
            case UiShape.Circle:
                Raylib.DrawCircleV(Center(bounds), Radius(bounds), color);
                break;
            case UiShape.RoundedRectangle when image.DrawCornerRadius > 0f:
                var roundness = 2f * image.DrawCornerRadius / MathF.Min(bounds.Width, bounds.Height);
                Raylib.DrawRectangleRounded(bounds, roundness, 0, color);
                break;
            default:
                Raylib.DrawRectangleRec(bounds, color);
                break;
        }
    }

    /// <summary>
    /// The part of a rectangle swept clockwise from the top by <paramref name="fill"/> of a turn, as a fan of
    /// triangles from the centre. Between two corners the rectangle's edge is straight, so one triangle per
    /// edge stretch is exact.
    /// </summary>
    private static void DrawRadialRectangle(Rectangle bounds, float fill, uint textureId, Color color)
    {
        var corner = MathF.Atan2(bounds.Height, bounds.Width) * 180f / MathF.PI;
        var end = TopAngle + 360f * fill;
        Rlgl.DisableBackfaceCulling();
        // In this order: starting a batch of another primitive kind resets the texture.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var from = TopAngle;
        Span<float> stops = stackalloc float[] { -corner, corner, 180f - corner, 180f + corner, 270f };
        for (var i = 0; i < stops.Length && from < end; i++)
        {
            var to = MathF.Min(stops[i], end);
            if (to <= from)
                continue;
            FanVertex(bounds, Center(bounds));
            FanVertex(bounds, EdgePoint(bounds, from));
            FanVertex(bounds, EdgePoint(bounds, to));
            from = to;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> degrees (clockwise from +x) leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Rectangle bounds, float angle)
    {
        var half = new Vector2(bounds.Width, bounds.Height) * 0.5f;
        var radians = angle * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var reach = MathF.Min(
            MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue,
            MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue);
        return Center(bounds) + direction * reach;
    }

    private static void FanVertex(Rectangle bounds, Vector2 point)
    {
        Rlgl.TexCoord2f((point.X - bounds.X) / bounds.Width, (point.Y - bounds.Y) / bounds.Height);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private void DrawText(UiText label)
    {
        var segments = label.Segments;
        var origin = label.DrawRect.Position;
        var scale = label.DrawScale;
        var color = RlglColor.ToRaylib(label.DrawColor);
        for (var s = 0; s < segments.Length; s++)
        {
            var segment = segments[s];
            var size = segment.FontSize * scale.Y;
            if (size <= 0f)
                continue;
            var advanceScale = segment.FontSize * scale.X / font.BaseSize;
            var pen = origin + segment.Offset * scale;
            var text = segment.Text.AsSpan();
            while (!text.IsEmpty)
            {
                Rune.DecodeFromUtf16(text, out var rune, out var used);
                text = text[used..];
                var glyph = font.GlyphIndex(rune.Value);
                if (rune.Value != ' ')
                    Raylib.DrawTextCodepoint(font.Font, rune.Value, pen, size, color);
                pen.X += font.Advance(glyph) * advanceScale;
            }
        }
    }

    private static Vector2 Center(Rectangle r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    private static float Radius(Rectangle r) => MathF.Min(r.Width, r.Height) * 0.5f;
}
