/*
 * Tests how UiVerticalLayout stacks its children and when it does so again. The constructor builds
 * a column with three rows 30, 40 and 50 high, and each test changes a setting or a child, steps a
 * frame and compares screen rectangles. The canvas scale is 1, so units and pixels agree. The step
 * matters, since the layout moves its children during the pass.
 */
using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;

namespace PixelLoop.Engine.Tests.UI;

[Collection("Static state")]
public sealed class UiVerticalLayoutTests
{
    private readonly UiVerticalLayout layout;
    private readonly List<UiRect> children = new();

    /// <summary>A 200 × 300 column at (20, 40) with padding 10 at the sides and 20 at top and bottom, spacing 5.</summary>
    public UiVerticalLayoutTests()
    {
        Runtime.Reset();
        var column = UiTree.Box(UiTree.Canvas(), "column", 20, 40, 200, 300);
        layout = column.SceneObject.AddComponent<UiVerticalLayout>();
        layout.Padding = new UiEdges(10, 20, 10, 20);
        layout.Spacing = 5;
        foreach (var height in new[] { 30f, 40f, 50f })
        {
            var child = new SceneObject($"row {height}", column.Transform).AddComponent<UiRect>();
            child.SizeDelta = new Vector2(100, height);
            children.Add(child);
        }
    }

    /// <summary>
    /// The inner box is 180 × 260 at (30, 60), and the rows with their gaps take 30 + 40 + 50 + 2 ×
    /// 5 = 130. Centred, the first row starts at 60 + (260 - 130) / 2 = 125; at the bottom it
    /// starts at 60 + 130 = 190. Across, the free 80 is split or placed before the row: 30, 70 or
    /// 110.
    /// </summary>
    [Theory]
    [InlineData(UiAlignment.UpperLeft, 30f, 60f, 95f, 140f)]
    [InlineData(UiAlignment.MiddleCenter, 70f, 125f, 160f, 205f)]
    [InlineData(UiAlignment.LowerRight, 110f, 190f, 225f, 270f)]
    public void Children_keep_their_sizes_and_stack_in_order_by_the_alignment(UiAlignment alignment, float x, float y0, float y1, float y2)
    {
        layout.ChildAlignment = alignment;

        Step();

        Assert.Equal([new ScreenRect(x, y0, 100, 30), new ScreenRect(x, y1, 100, 40), new ScreenRect(x, y2, 100, 50)],
            children.Select(c => c.ScreenRect));
    }

    [Fact]
    public void Controlled_children_share_the_inner_height_and_take_the_inner_width()
    {
        layout.Spacing = 10;
        layout.ControlChildHeights = true;
        layout.ControlChildWidths = true;

        Step();

        // Inner box 180 × 260, less two gaps of 10, shared by three.
        Assert.Equal([new ScreenRect(30, 60, 180, 80), new ScreenRect(30, 150, 180, 80), new ScreenRect(30, 240, 180, 80)],
            children.Select(c => c.ScreenRect));
    }

    [Fact]
    public void A_child_with_stretched_anchors_keeps_the_size_they_gave_it()
    {
        // The anchors span the column's full 200, not the padded 180, so the width is 200 - 40 =
        // 160. The layout then places the row at the inner corner whatever its pivot, and the next
        // one follows at 60 + 30 + 5 = 95.
        children[0].AnchorMin = Vector2.Zero;
        children[0].AnchorMax = new Vector2(1f, 0f);
        children[0].SizeDelta = new Vector2(-40, 30);
        children[0].Pivot = new Vector2(0.5f, 1f);

        Step();

        Assert.Equal(new ScreenRect(30, 60, 160, 30), children[0].ScreenRect);
        Assert.Equal(new ScreenRect(30, 95, 100, 40), children[1].ScreenRect);
    }

    [Fact]
    public void Hiding_resizing_adding_or_moving_a_child_lays_the_column_out_again()
    {
        Step();

        // The steps build on each other. Hiding the first row moves the second to 60 and the third
        // to 60 + 40 + 5 = 105; shrinking the second to 10 pulls the third up to 75; the added row
        // follows at 75 + 50 + 5 = 130.
        children[0].SceneObject.SetActive(false);
        Step();
        Assert.Equal([60f, 105f], new[] { children[1], children[2] }.Select(c => c.ScreenRect.Y));

        children[1].SizeDelta = new Vector2(100, 10);
        Step();
        Assert.Equal(75f, children[2].ScreenRect.Y);

        var added = new SceneObject("added", layout.Transform).AddComponent<UiRect>();
        added.SizeDelta = new Vector2(100, 20);
        Step();
        Assert.Equal(130f, added.ScreenRect.Y);

        // The layout owns the position of its children, so a position set from outside lasts until
        // the next pass puts the row back.
        children[2].AnchoredPosition = new Vector2(500, 500);
        Step();
        Assert.Equal(new ScreenRect(30, 75, 100, 50), children[2].ScreenRect);
    }

    [Fact]
    public void Changing_a_setting_or_the_column_size_lays_out_again()
    {
        Step();

        layout.Spacing = 0;
        Step();
        Assert.Equal([60f, 90f, 130f], children.Select(c => c.ScreenRect.Y));

        // With the column 200 high the inner box runs from 60 to 220. The rows take 120 without
        // spacing, so the first starts at 220 - 120 = 100.
        layout.ChildAlignment = UiAlignment.LowerLeft;
        layout.GetComponent<UiRect>()!.SizeDelta = new Vector2(200, 200);
        Step();
        Assert.Equal([100f, 130f, 170f], children.Select(c => c.ScreenRect.Y));
    }

    [Fact]
    public void A_disabled_layout_leaves_its_children_alone()
    {
        layout.Enabled = false;
        Step();

        // The row keeps its default centred placement in the column: the centre is (120, 190),
        // less half of 100 × 30, which gives (70, 175).
        Assert.Equal(new ScreenRect(70, 175, 100, 30), children[0].ScreenRect);
    }

    private static void Step() => Runtime.Step(UiTree.Frame);
}
