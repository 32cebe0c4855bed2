/*
 * Checks what a UiCanvas hands to the renderer and the pointer: draw order, canvas order, group
 * alpha, nested canvases and corner radii. Each test starts from a reset runtime, builds a tree
 * with UiTree and steps a frame, because the draw list and the Draw values are read after a pass
 * has filled them. Names reduces a draw list to object names so that order can be compared
 * directly.
 */
using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.UI;

namespace PixelLoop.Engine.Tests.UI;

[Collection("Static state")]
public sealed class UiCanvasTests
{
    public UiCanvasTests() => Runtime.Reset();

    [Fact]
    public void Graphics_are_drawn_depth_first_in_child_order()
    {
        var canvas = UiTree.Canvas();
        var a = UiTree.Image(canvas, "a", 0, 0, 10, 10);
        var b = UiTree.Image(a, "b", 0, 0, 10, 10);
        UiTree.Image(b, "c", 0, 0, 10, 10);
        // This box has no graphic, so it adds no name itself, but its child "d" must still appear
        // at its place after "b" and "c". The inactive "hidden" image must be missing.
        var plain = UiTree.Box(a, "plain", 0, 0, 10, 10);
        UiTree.Image(plain, "d", 0, 0, 10, 10);
        UiTree.Image(canvas, "e", 0, 0, 10, 10);
        var hidden = UiTree.Image(canvas, "hidden", 0, 0, 10, 10);
        hidden.SceneObject.SetActive(false);
        Runtime.Step(UiTree.Frame);

        Assert.Equal(["a", "b", "c", "d", "e"], Names(canvas));
    }

    [Fact]
    public void Canvases_are_ordered_by_sort_order_and_the_top_one_takes_the_pointer()
    {
        // The canvases are made out of order, so the sorted result can't come from creation order.
        // The middle canvas has no graphics and does not block the tap from reaching those behind
        // it.
        var front = UiTree.Canvas("front", sortOrder: 5);
        var back = UiTree.Canvas("back", sortOrder: -1);
        var middle = UiTree.Canvas("middle", sortOrder: 0);
        var frontClicks = 0;
        var backClicks = 0;
        UiTree.Button(back, "back button", 0, 0, 100, 100, () => backClicks++);
        UiTree.Button(front, "front button", 0, 0, 100, 100, () => frontClicks++);
        Runtime.Step(UiTree.Frame);

        Assert.Equal([back, middle, front], UiCanvas.EnabledCanvases.ToArray());
        UiTree.Tap(new Vector2(50, 50), new Vector2(50, 50));
        Assert.Equal((1, 0), (frontClicks, backClicks));

        // Moving the front canvas to -5 puts it behind the one at -1, so the same tap now lands on
        // the back button. The new order must take effect without the canvases being rebuilt.
        front.SortOrder = -5;
        UiTree.Tap(new Vector2(50, 50), new Vector2(50, 50));
        Assert.Equal([front, back, middle], UiCanvas.EnabledCanvases.ToArray());
        Assert.Equal((1, 1), (frontClicks, backClicks));
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_invisible_graphics_are_not_drawn()
    {
        var canvas = UiTree.Canvas();
        var screen = UiTree.Box(canvas, "screen", 0, 0, 540, 960);
        var outer = screen.SceneObject.AddComponent<UiGroup>();
        outer.Alpha = 0.5f;
        var panel = UiTree.Image(screen, "panel", 0, 0, 100, 100);
        panel.Color = new Color(1f, 1f, 1f, 0.5f);
        panel.SceneObject.AddComponent<UiGroup>().Alpha = 0.5f;
        var label = UiTree.Box(panel, "label", 0, 0, 100, 20).SceneObject.AddComponent<UiText>();
        Runtime.Step(UiTree.Frame);

        // The panel multiplies the outer group, its own group and its colour: 0.5 × 0.5 × 0.5 =
        // 0.125. The label sits under both groups with an opaque colour, giving 0.5 × 0.5 = 0.25.
        Assert.Equal(0.125f, panel.DrawColor.A);
        Assert.Equal(0.25f, label.DrawColor.A);

        outer.Alpha = 0f;
        Runtime.Step(UiTree.Frame);
        // At zero alpha the graphics leave the draw list but still catch the pointer, so a
        // faded-out screen keeps covering what is behind it.
        Assert.Empty(Names(canvas));
        Assert.True(TouchInput.IsPointerOverUI(new Vector2(50, 50)));
    }

    [Fact]
    public void A_canvas_made_during_a_frame_has_its_draw_list_ready_after_that_frame()
    {
        // The canvas is created inside Update, after the step has begun, so the same step must
        // still lay it out and fill its draw list.
        UiImage? made = null;
        new SceneObject("builder").AddComponent<BuildOnUpdate>().Build = () =>
            made = UiTree.Image(UiTree.Canvas("late"), "made", 10, 10, 20, 20);

        Runtime.Step(UiTree.Frame);

        var canvas = Assert.Single(UiCanvas.EnabledCanvases.ToArray());
        Assert.Same(made, Assert.Single(canvas.DrawList.ToArray()));
        Assert.Equal(new ScreenRect(10, 10, 20, 20), made!.DrawRect);
    }

    [Fact]
    public void A_canvas_below_another_is_its_own_tree()
    {
        var outer = UiTree.Canvas("outer");
        UiTree.Image(outer, "outer image", 0, 0, 10, 10);
        // The inner canvas hangs below a box at (100, 100), yet its image lands at (5, 5): a
        // canvas measures from the screen's corner and ignores the rectangle above it. Its
        // graphics also stay out of the outer draw list.
        var inner = UiTree.Box(outer, "inner", 100, 100, 10, 10).SceneObject.AddComponent<UiCanvas>();
        inner.SortOrder = 1;
        var innerImage = UiTree.Image(inner, "inner image", 5, 5, 10, 10);
        Runtime.Step(UiTree.Frame);

        Assert.Equal(["outer image"], Names(outer));
        Assert.Equal(["inner image"], Names(inner));
        Assert.Equal(new ScreenRect(5, 5, 10, 10), innerImage.DrawRect);
    }

    /// <summary>
    /// The image is 100 × 40 units. At scale 2 a radius of 12 becomes 24 pixels, under the limit of
    /// 40; at scale 1 a radius of 80 is cut to half the height, 20.
    /// </summary>
    [Theory]
    [InlineData(12f, 1f, 12f)]
    [InlineData(12f, 2f, 24f)]
    [InlineData(80f, 1f, 20f)]
    public void The_corner_radius_is_drawn_in_pixels_and_never_past_half_the_shorter_side(float radius, float scale, float pixels)
    {
        Screen.Width = (int)(540 * scale);
        Screen.Height = (int)(960 * scale);
        var image = UiTree.Image(UiTree.Canvas(), "pill", 0, 0, 100, 40);
        image.Shape = UiShape.RoundedRectangle;
        image.CornerRadius = radius;
        Runtime.Step(UiTree.Frame);

        Assert.Equal(pixels, image.DrawCornerRadius);
    }

    private static string[] Names(UiCanvas canvas) => canvas.DrawList.ToArray().Select(g => g.Name).ToArray();

    private sealed class BuildOnUpdate : Component
    {
        public Action? Build { get; set; }

        protected override void Update()
        {
            Build?.Invoke();
            // Cleared after the first call so that later frames don't build again.
            Build = null;
        }
    }
}
