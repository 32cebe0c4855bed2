/*
 * Pins down the arithmetic that turns a UiRect's anchors, pivot, offset, size and scale into a
 * rectangle in screen pixels. Most tests build a parent with UiTree.Box, whose top-left placement
 * keeps the numbers simple, and put the rect under test below it. ScreenRect is read straight
 * after the setters, with no frame step, so it must be up to date on demand. One test steps a
 * frame to confirm that the layout pass gives graphics the same rectangle.
 */
using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.UI;

namespace PixelLoop.Engine.Tests.UI;

[Collection("Static state")]
public sealed class UiRectTests
{
    public UiRectTests() => Runtime.Reset();

    // Parent box at (100, 200), 200 × 100 pixels, on a 540 × 960 screen (canvas scale 1).
    public static TheoryData<string, float[], float[]> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, localScale → x, y, width, height
        { "centred", [.5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 50, 20, 1, 1], [175, 240, 50, 20] },
        { "top-left corner", [0, 0, 0, 0, 0, 0, 10, 5, 30, 40, 1, 1], [110, 205, 30, 40] },
        { "bottom-right corner", [1, 1, 1, 1, 1, 1, -10, -5, 30, 40, 1, 1], [260, 255, 30, 40] },
        { "stretched with inset", [0, 0, 1, 1, .5f, .5f, 0, 0, -20, -10, 1, 1], [110, 205, 180, 90] },
        { "top strip", [0, 0, 1, 0, .5f, 0, 0, 10, 0, 30, 1, 1], [100, 210, 200, 30] },
        { "scaled about centre pivot", [.5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 50, 20, 2, 2], [150, 230, 100, 40] },
        { "scaled about corner pivot", [0, 0, 0, 0, 0, 0, 0, 0, 40, 40, .5f, .5f], [100, 200, 20, 20] },
        { "partial anchors", [.25f, .5f, .75f, .5f, 0, .5f, 0, 0, 0, 10, 1, 1], [150, 245, 100, 10] },
    };

    /// <summary>
    /// In "stretched with inset" the anchors span the 200 × 100 parent and the size delta is added
    /// to that span: 200 - 20 = 180 and 100 - 10 = 90, centred at (200, 250), so the corner is
    /// (110, 205). In "partial anchors" the span is half the width, 100, starting at 100 + 0.25 ×
    /// 200 = 150. Scale is applied last and about the pivot, so the pivot point stays put.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void A_rect_is_placed_by_anchors_pivot_position_size_and_scale(string name, float[] p, float[] expected)
    {
        var parent = UiTree.Box(UiTree.Canvas(), "parent", 100, 200, 200, 100);
        var rect = new SceneObject(name, parent.Transform).AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(p[0], p[1]);
        rect.AnchorMax = new Vector2(p[2], p[3]);
        rect.Pivot = new Vector2(p[4], p[5]);
        rect.AnchoredPosition = new Vector2(p[6], p[7]);
        rect.SizeDelta = new Vector2(p[8], p[9]);
        rect.LocalScale = new Vector2(p[10], p[11]);

        Assert.Equal(new ScreenRect(expected[0], expected[1], expected[2], expected[3]), rect.ScreenRect);
    }

    [Fact]
    public void A_parent_scale_scales_the_offsets_and_sizes_of_its_descendants()
    {
        var parent = UiTree.Box(UiTree.Canvas(), "parent", 100, 100, 100, 100);
        parent.LocalScale = new Vector2(2f);
        var middle = UiTree.Box(parent, "middle", 10, 10, 50, 50);
        var child = UiTree.Box(middle, "child", 5, 5, 20, 20);

        // The scale of 2 carries down through each level: middle starts at 100 + 10 × 2 = 120 and
        // is 50 × 2 = 100 wide, and child starts at 120 + 5 × 2 = 130. Size stays in unscaled
        // units, so it still reads 20.
        Assert.Equal(new ScreenRect(100, 100, 200, 200), parent.ScreenRect);
        Assert.Equal(new ScreenRect(120, 120, 100, 100), middle.ScreenRect);
        Assert.Equal(new ScreenRect(130, 130, 40, 40), child.ScreenRect);
        Assert.Equal(new Vector2(20f), child.Size);
    }

    [Fact]
    public void Objects_without_a_rect_pass_their_parent_rectangle_through()
    {
        var parent = UiTree.Box(UiTree.Canvas(), "parent", 100, 100, 100, 100);
        // No UiRect here, so the child must resolve against the parent box as if this object were
        // absent.
        var plain = new SceneObject("plain", parent.Transform);
        var child = UiTree.Box(plain, "child", 10, 10, 20, 20);

        Assert.Equal(new ScreenRect(110, 110, 20, 20), child.ScreenRect);
    }

    /// <summary>
    /// The factor is the smaller of width / 540 and height / 960. For 1920 × 960 those are 3.56 and
    /// 1, so the factor is 1 and the canvas becomes 1920 units wide; the reference area always fits
    /// and the longer side gains units.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 2f, 540f, 960f)]
    [InlineData(1920, 960, 1f, 1920f, 960f)]
    [InlineData(540, 1920, 1f, 540f, 1920f)]
    public void The_canvas_fits_the_reference_resolution_to_the_screen(int width, int height, float factor, float unitsWide, float unitsHigh)
    {
        Screen.Width = width;
        Screen.Height = height;
        var canvas = UiTree.Canvas();
        // Left at its defaults, which the last assertion relies on: anchors and pivot in the
        // centre and a size of 100 × 100 units.
        var centred = new SceneObject("centred", canvas.Transform).AddComponent<UiRect>();
        var full = new SceneObject("full", canvas.Transform).AddComponent<UiRect>();
        full.AnchorMin = Vector2.Zero;
        full.AnchorMax = Vector2.One;
        full.SizeDelta = Vector2.Zero;

        Assert.Equal(factor, canvas.ScaleFactor);
        Assert.Equal(new ScreenRect(0, 0, width, height), canvas.GetComponent<UiRect>()!.ScreenRect);
        Assert.Equal(new Vector2(unitsWide, unitsHigh), full.Size);
        Assert.Equal(new ScreenRect(0, 0, width, height), full.ScreenRect);
        Assert.Equal(new ScreenRect(width / 2f - 50 * factor, height / 2f - 50 * factor, 100 * factor, 100 * factor), centred.ScreenRect);
    }

    [Fact]
    public void Setting_the_screen_position_puts_the_pivot_on_that_pixel()
    {
        // Twice the reference size, so the canvas scale is 2 and the coin's default 100 units
        // cover 200 pixels. With the pivot at (0.25, 0.75), the top-left corner must lie 50 pixels
        // left of and 150 above the target, at (250, 550).
        Screen.Width = 1080;
        Screen.Height = 1920;
        var parent = UiTree.Box(UiTree.Canvas(), "parent", 40, 40, 200, 200);
        var coin = new SceneObject("coin", parent.Transform).AddComponent<UiRect>();
        coin.AnchorMin = coin.AnchorMax = new Vector2(1f, 0f);
        coin.Pivot = new Vector2(0.25f, 0.75f);

        coin.ScreenPosition = new Vector2(300f, 700f);

        Assert.Equal(new Vector2(300f, 700f), coin.ScreenPosition);
        var rect = coin.ScreenRect;
        Assert.Equal(new Vector2(300f - 0.25f * 200f, 700f - 0.75f * 200f), rect.Position);
    }

    [Fact]
    public void A_pass_hands_each_graphic_the_rectangle_its_rect_reports()
    {
        var parent = UiTree.Box(UiTree.Canvas(), "parent", 100, 100, 100, 100);
        parent.LocalScale = new Vector2(1.5f);
        var image = UiTree.Image(parent, "image", 10, 20, 30, 40);
        // Changed after UiTree placed the image by its corner, so the pass is compared on a rect
        // whose pivot is not zero, under a scaled parent.
        image.SceneObject.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f);

        Runtime.Step(UiTree.Frame);

        Assert.Equal(image.SceneObject.GetComponent<UiRect>()!.ScreenRect, image.DrawRect);
        Assert.Equal(new Vector2(1.5f), image.DrawScale);
    }
}
