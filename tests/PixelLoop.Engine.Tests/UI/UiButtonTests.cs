/*
 * Covers how UiButton turns touches into clicks: gestures, stacking, blocked states, pressed tint,
 * several fingers and listener handling. The constructor resets the static runtime, puts one
 * button on a canvas and steps a frame so that it is laid out before any touch. Tests then queue
 * input through TouchInput and call Runtime.Step, which is when the input takes effect. The shared
 * clicks field is raised by the listener added in the constructor, so it counts clicks on that
 * first button.
 */
using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.UI;

namespace PixelLoop.Engine.Tests.UI;

/// <summary>
/// Runtime, TouchInput and Log are static, so the classes that share them sit in one xUnit
/// collection and don't run in parallel with each other.
/// </summary>
[Collection("Static state")]
public sealed class UiButtonTests
{
    private static readonly Vector2 OnButton = new(150, 150);
    private static readonly Vector2 OffButton = new(400, 400);

    private readonly UiCanvas canvas;
    private readonly UiButton button;
    private int clicks;

    /// <summary>A button covering (100, 100)–(200, 200).</summary>
    public UiButtonTests()
    {
        Runtime.Reset();
        canvas = UiTree.Canvas();
        button = UiTree.Button(canvas, "button", 100, 100, 100, 100, () => clicks++);
        Runtime.Step(UiTree.Frame);
    }

    /// <summary>
    /// Each row holds a name, the touch position for each frame and the expected clicks. The last
    /// row ends at (190, 110), still inside the button but away from where it began, so the end
    /// point need not match the start.
    /// </summary>
    public static TheoryData<string, Vector2[], int> Gestures => new()
    {
        { "began and ended over it", [OnButton, OnButton], 1 },
        { "began over it, ended outside", [OnButton, OffButton], 0 },
        { "began outside, ended over it", [OffButton, OnButton], 0 },
        { "left and came back before ending", [OnButton, OffButton, new(190, 110)], 1 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_click_is_a_touch_that_begins_and_ends_over_the_button(string gesture, Vector2[] path, int expected)
    {
        foreach (var point in path)
        {
            TouchInput.Press(TouchInput.MouseFingerId, point);
            Runtime.Step(UiTree.Frame);
        }
        // However long the touch stays over the button, nothing may fire before the release.
        Assert.Equal(0, clicks);

        TouchInput.Release(TouchInput.MouseFingerId);
        Runtime.Step(UiTree.Frame);

        Assert.True(expected == clicks, gesture);
    }

    [Fact]
    public void The_click_reaches_listeners_in_the_input_phase_before_updates()
    {
        // The -1 start tells a hook that never ran from one that saw no click. The release is
        // handled in the last frame of the tap, so reading 1 there means the listener ran before
        // that frame's Update; the other order would leave 0.
        var seenByUpdate = -1;
        new SceneObject("watcher").AddComponent<UpdateHook>().OnUpdate = () => seenByUpdate = clicks;

        UiTree.Tap(OnButton, OnButton);

        Assert.Equal(1, seenByUpdate);
    }

    [Fact]
    public void Only_the_topmost_button_takes_the_touch_and_a_label_on_a_button_belongs_to_it()
    {
        var lowerClicks = 0;
        var upperClicks = 0;
        UiTree.Button(canvas, "lower", 0, 0, 300, 300, () => lowerClicks++);
        var upper = UiTree.Button(canvas, "upper", 50, 50, 50, 50, () => upperClicks++);
        UiTree.Box(upper, "label", 0, 0, 50, 20).SceneObject.AddComponent<UiText>().Text = "Buy";

        // (60, 60) lies on the label, the upper button and the lower one, and must count for the
        // upper. (250, 250) lies on the lower button alone. The constructor's button covers
        // neither point and stays at 0.
        UiTree.Tap(new Vector2(60, 60), new Vector2(60, 60));
        UiTree.Tap(new Vector2(250, 250), new Vector2(250, 250));

        Assert.Equal((1, 1, 0), (upperClicks, lowerClicks, clicks));
    }

    /// <summary>
    /// Each action blocks the button by a different route: its own flag, a group on the same
    /// object, the component's enabled state or the object's active state.
    /// </summary>
    public static TheoryData<string, Action<UiButton>> Blockers => new()
    {
        { "button not interactable", b => b.Interactable = false },
        { "group not interactable", b => b.SceneObject.AddComponent<UiGroup>().Interactable = false },
        { "button disabled", b => b.Enabled = false },
        { "object deactivated", b => b.SceneObject.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_button_that_cannot_take_clicks_gets_none(string reason, Action<UiButton> block)
    {
        block(button);

        UiTree.Tap(OnButton, OnButton);

        Assert.True(clicks == 0, reason);
    }

    [Fact]
    public void Becoming_non_interactable_during_the_press_cancels_the_click()
    {
        // The press must be stepped before the flag changes, so that the button is already held
        // when it becomes non-interactable.
        TouchInput.Press(0, OnButton);
        Runtime.Step(UiTree.Frame);
        button.Interactable = false;
        TouchInput.Release(0);
        Runtime.Step(UiTree.Frame);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_held_button_is_tinted_only_while_the_touch_is_over_it()
    {
        var image = button.GetComponent<UiImage>()!;
        image.Color = new Color(1f, 0.5f, 0.25f);
        // The tint multiplies the image colour by 0.78: 1 gives 0.78, 0.5 gives 0.39 and 0.25
        // gives 0.195. It appears in DrawColor, while Color keeps the value that was set.
        var pressed = new Color(0.78f, 0.39f, 0.195f);

        TouchInput.Press(0, OnButton);
        Runtime.Step(UiTree.Frame);
        Assert.True(button.IsPressed);
        Assert.Equal(pressed, image.DrawColor);

        TouchInput.Press(0, OffButton);
        Runtime.Step(UiTree.Frame);
        Assert.False(button.IsPressed);
        Assert.Equal(image.Color, image.DrawColor);

        // The finger was never released, so coming back over the button resumes the same press and
        // the tint returns.
        TouchInput.Press(0, OnButton);
        Runtime.Step(UiTree.Frame);
        Assert.Equal(pressed, image.DrawColor);

        TouchInput.Release(0);
        Runtime.Step(UiTree.Frame);
        Assert.False(button.IsPressed);
        Assert.Equal(image.Color, image.DrawColor);
    }

    [Fact]
    public void Two_fingers_click_two_buttons_independently()
    {
        var otherClicks = 0;
        UiTree.Button(canvas, "other", 300, 100, 100, 100, () => otherClicks++);

        // The fingers go down in one frame and come up in reverse order. Releasing finger 2 must
        // click its own button and leave finger 1's press alive for the later release.
        TouchInput.Press(1, OnButton);
        TouchInput.Press(2, new Vector2(350, 150));
        Runtime.Step(UiTree.Frame);
        TouchInput.Release(2);
        Runtime.Step(UiTree.Frame);
        Assert.Equal((0, 1), (clicks, otherClicks));

        TouchInput.Release(1);
        Runtime.Step(UiTree.Frame);
        Assert.Equal((1, 1), (clicks, otherClicks));
    }

    [Fact]
    public void Removed_listeners_are_not_called_and_a_throwing_listener_does_not_stop_the_others()
    {
        var calls = new List<string>();
        Action removed = () => calls.Add("removed");
        // The throwing listener is added before "last", so "last" being called shows that the
        // exception did not end the loop. The log line must name the button's object as well as
        // the exception message.
        button.AddListener(() => throw new InvalidOperationException("boom"));
        button.AddListener(removed);
        button.AddListener(() => calls.Add("last"));
        button.RemoveListener(removed);

        UiTree.Tap(OnButton, OnButton);

        Assert.Equal(["last"], calls);
        Assert.Equal(1, clicks);
        Assert.Contains(Log.Lines, line => line.Contains("'button'") && line.Contains("boom"));
    }

    [Fact]
    public void A_listener_that_removes_itself_still_lets_the_rest_of_the_click_run()
    {
        var calls = new List<string>();
        Action? once = null;
        // The variable is declared first because the lambda has to refer to itself to be removed.
        once = () =>
        {
            calls.Add("once");
            button.RemoveListener(once!);
        };
        button.AddListener(once);
        button.AddListener(() => calls.Add("after"));

        // The first tap calls "once" and then "after", although the list shrinks while it is being
        // called. The second tap reaches "after" alone.
        UiTree.Tap(OnButton, OnButton);
        UiTree.Tap(OnButton, OnButton);

        Assert.Equal(["once", "after", "after"], calls);
    }

    private sealed class UpdateHook : Component
    {
        public Action? OnUpdate { get; set; }

        protected override void Update() => OnUpdate?.Invoke();
    }
}
