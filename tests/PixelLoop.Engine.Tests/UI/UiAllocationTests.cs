/*
 * Guards against per-frame garbage: once the UI is warm, stepping the runtime, handling touches
 * and reading draw lists must allocate zero bytes. The constructor resets the static runtime and
 * builds a HUD with wrapped labels, a layout, buttons and a second canvas. Each test then runs the
 * same frame loop twice, first to warm up and then between two readings of the thread's allocation
 * counter. The reading code stores its totals in fields, which the assertions use to prove the
 * frames did real work.
 */
using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.UI;

namespace PixelLoop.Engine.Tests.UI;

[Collection("Static state")]
public sealed class UiAllocationTests
{
    private const int Frames = 240;

    private readonly List<UiText> labels = new();
    private readonly Vector2 buttonPoint = new(270, 120);
    private int graphicsRead;
    private int segmentsRead;
    private int clicks;

    public UiAllocationTests()
    {
        Runtime.Reset();
        BuildHud();
    }

    /// <summary>
    /// The first pass is unmeasured, so first-use allocations fall outside the count. The counter
    /// covers the current thread, so both passes must run here, and the assertions wait until after
    /// the second reading because they may allocate themselves.
    /// </summary>
    [Fact]
    public void Steady_frames_with_taps_allocate_nothing_in_input_layout_or_draw_list_reads()
    {
        for (var frame = 0; frame < Frames; frame++)
            RunFrame(frame);
        var clicksBefore = clicks;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < Frames; frame++)
            RunFrame(frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Without this a broken touch path would pass trivially. The 240 frames hold 20 touch
        // cycles of 12 frames, each ending in a release over the first panel.
        Assert.True(clicks > clicksBefore, "the measured frames must include clicks");
        // Three panels with a title each give 6, the coin icon and its counter 2, and the gauge
        // fill 1.
        Assert.Equal(9, graphicsRead);
        Assert.True(segmentsRead > labels.Count, "the labels must have wrapped into several pieces");
    }

    [Fact]
    public void A_label_changed_between_plain_texts_made_beforehand_allocates_nothing()
    {
        // BuildHud adds the counter to the list last, so this index depends on that order.
        var counter = labels[^1];
        string[] texts = ["125", "126", "87 / 112"];
        // The warm-up shows each of the three texts many times before measuring. The last frame is
        // 239, and 239 % 3 = 2, so the counter ends on "87 / 112".
        for (var frame = 0; frame < Frames; frame++)
            ShowAndStep(counter, texts[frame % texts.Length]);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < Frames; frame++)
            ShowAndStep(counter, texts[frame % texts.Length]);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("87 / 112", counter.Segments[0].Text);
    }

    private void ShowAndStep(UiText label, string text)
    {
        label.Text = text;
        Runtime.Step(UiTree.Frame);
        ReadLikeTheHost();
    }

    /// <summary>One frame of play: a touch cycle every 12 frames, the host reading every canvas's draw list.</summary>
    private void RunFrame(int frame)
    {
        // Press at frame 0 begins the touch, the second press with the same finger at frame 4
        // moves it 5 pixels, and frame 8 releases it. 240 is a multiple of 12, so both passes
        // start with the finger up.
        switch (frame % 12)
        {
            case 0:
                TouchInput.Press(TouchInput.MouseFingerId, buttonPoint);
                break;
            case 4:
                TouchInput.Press(TouchInput.MouseFingerId, buttonPoint + new Vector2(5, 0));
                break;
            case 8:
                TouchInput.Release(TouchInput.MouseFingerId);
                break;
        }
        // Assigns each label the text it already has, so the cost of a redundant set is measured
        // too.
        for (var i = 0; i < labels.Count; i++)
            labels[i].Text = labels[i].Text;
        Runtime.Step(UiTree.Frame);
        _ = TouchInput.IsPointerOverUI(buttonPoint);
        ReadLikeTheHost();
    }

    private void ReadLikeTheHost()
    {
        // Restarting from zero makes the totals describe the latest frame rather than the whole
        // run.
        graphicsRead = 0;
        segmentsRead = 0;
        foreach (var canvas in UiCanvas.EnabledCanvases)
        {
            foreach (var graphic in canvas.DrawList)
            {
                graphicsRead++;
                if (graphic is UiText text)
                    segmentsRead += text.Segments.Length;
            }
        }
    }

    private void BuildHud()
    {
        var canvas = UiTree.Canvas("HUD");
        var screen = UiTree.Box(canvas, "screen", 0, 0, 540, 960);
        screen.SceneObject.AddComponent<UiGroup>().Alpha = 0.9f;
        var column = UiTree.Box(screen, "panels", 20, 80, 500, 600);
        var layout = column.SceneObject.AddComponent<UiVerticalLayout>();
        layout.Spacing = 10;
        layout.ControlChildWidths = true;
        for (var i = 0; i < 3; i++)
        {
            var panel = UiTree.Button(column, $"panel {i}", 0, 0, 500, 80, () => clicks++);
            panel.GetComponent<UiImage>()!.Shape = UiShape.RoundedRectangle;
            var label = UiTree.Box(panel, "title", 10, 10, 300, 60).SceneObject.AddComponent<UiText>();
            label.Text = $"Speed <size=50%>level {i}</size> and more words to wrap";
            label.Wrap = true;
            labels.Add(label);
        }
        var coins = UiTree.Image(screen, "coin icon", 400, 20, 40, 40);
        coins.Shape = UiShape.Circle;
        var counter = UiTree.Box(coins, "counter", 45, 0, 90, 40).SceneObject.AddComponent<UiText>();
        counter.Text = "125";
        labels.Add(counter);

        var gaugeCanvas = UiTree.Canvas("gauge", sortOrder: 1);
        var gauge = UiTree.Image(gaugeCanvas, "fill", 200, 800, 140, 140);
        gauge.FillMethod = UiFillMethod.Radial;
        gauge.FillAmount = 0.3f;
        gauge.RaycastTarget = false;
    }
}
