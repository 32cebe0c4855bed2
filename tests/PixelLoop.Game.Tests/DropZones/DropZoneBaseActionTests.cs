/*
 * Pins down, frame by frame, when a pad's timed action fires and what its gauge shows meanwhile.
 * The tests build a pad through NewZone, hand it an action, step the engine with Frames.Run and
 * read the frame numbers the callback stored in fired. An action set between Run calls gets its
 * first tick in the next frame; one set by ActionSetter gets it in the same frame. Expected frame
 * numbers count from zero, so the constructor's Runtime.Reset has to come first.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.DropZones;

/// <summary>
/// xUnit runs classes that share a collection one after another; a parallel test stepping the
/// static Time would shift the recorded frames.
/// </summary>
[Collection("Static state")]
public sealed class DropZoneBaseActionTests
{
    private readonly List<int> fired = new();

    public DropZoneBaseActionTests() => Runtime.Reset();

    /// <summary>A pad with a gauge, and a component stepped before it that can hand it an action inside a frame.</summary>
    private static (ProbeZone zone, UiImage gauge, ActionSetter setter) NewZone()
    {
        // Must step before the pad: the frame-rate theory counts the setting frame as tick 1 and
        // would be a frame off otherwise.
        var setter = new SceneObject("Setter").AddComponent<ActionSetter>();
        var padObject = new SceneObject("Pad");
        var gauge = padObject.AddComponent<UiImage>();
        var zone = padObject.AddComponent(new ProbeZone(padObject.AddComponent(new DropZoneVisualCanvas(gauge))));
        setter.zone = zone;
        return (zone, gauge, setter);
    }

    private DropZoneBaseAction Counting(ProbeZone zone, float duration) =>
        new(() => fired.Add(Time.FrameCount), duration, zone.visual, true, true, true);

    /// <summary>
    /// At 60 frames per second 0.1 s takes 6 ticks to run out and fires on the 7th; at 30 it takes
    /// 3 and fires on the 4th. A firing starts a full new countdown, hence the multiples.
    /// </summary>
    [Theory]
    [InlineData(60, new[] { 7, 14, 21, 28 })]
    [InlineData(30, new[] { 4, 8, 12, 16 })]
    public void A_tenth_of_a_second_fires_on_tick_ceil_d_over_dt_plus_1_and_never_in_the_frame_it_was_set(int fps,
        int[] ticksAfterSetting)
    {
        var (zone, _, setter) = NewZone();
        var frameTime = 1f / fps;
        Frames.Run(2, frameTime);
        setter.toSet = Counting(zone, 0.1f);
        Frames.Run(1, frameTime);
        var setIn = Time.FrameCount;

        Frames.Run(ticksAfterSetting[^1], frameTime);

        Assert.Equal(ticksAfterSetting.Select(tick => setIn + tick - 1).ToArray(), fired.ToArray());
    }

    [Fact]
    public void Without_a_duration_the_callback_runs_on_every_tick()
    {
        var (zone, gauge, _) = NewZone();
        Frames.Run(1);
        zone.ChangeAction(Counting(zone, 0f));

        Frames.Run(3);

        Assert.Equal([2, 3, 4], fired);
        Assert.Equal(1f, gauge.FillAmount);
    }

    [Fact]
    public void Setting_the_running_action_again_restarts_its_countdown_and_a_pad_left_in_the_same_frame_never_fires()
    {
        var (zone, _, _) = NewZone();
        var action = Counting(zone, 0.1f);
        Frames.Run(1);
        zone.ChangeAction(action);
        Frames.Run(5);
        // Frames 2 to 6 have used five ticks. Starting over moves the firing from frame 8 to frame
        // 13.
        zone.ChangeAction(action);
        Frames.Run(6);
        Assert.Empty(fired);
        Frames.Run(1);
        Assert.Equal([13], fired);

        fired.Clear();
        zone.ChangeAction(action);
        zone.ChangeAction(null);
        Frames.Run(30);
        Assert.Empty(fired);
    }

    [Fact]
    public void A_callback_that_changes_the_pace_takes_effect_at_once_and_one_that_clears_the_action_leaves_the_gauge_full()
    {
        var (zone, gauge, _) = NewZone();
        DropZoneBaseAction? action = null;
        action = new DropZoneBaseAction(() =>
        {
            fired.Add(Time.FrameCount);
            // The first firing shortens the pace and the second clears the action, so the rest of
            // the 30 frames must add nothing.
            if (fired.Count == 1)
                action!.SetDurationTime(0.05f);
            else
                zone.ChangeAction(null);
        }, 0.1f, zone.visual, true, true, true);
        Frames.Run(1);
        zone.ChangeAction(action);

        Frames.Run(30);

        // 0.1 s: seven ticks; then 0.05 s: ⌈3.0⌉ + 1 = four ticks.
        Assert.Equal([8, 12], fired);
        Assert.Null(zone.currentAction);
        Assert.Equal(1f, gauge.FillAmount);
    }

    [Fact]
    public void A_one_second_gauge_is_full_on_setting_half_at_half_a_second_empty_at_one_and_full_again_after_firing()
    {
        var (zone, gauge, _) = NewZone();
        Frames.Run(1);
        zone.ChangeAction(Counting(zone, 1f));
        Assert.Equal(1f, gauge.FillAmount);

        Frames.Run(30);
        Assert.Equal(0.5f, gauge.FillAmount, 2);
        // Sixty ticks empty the gauge without firing; the 61st fires and fills it again.
        Frames.Run(30);
        Assert.Equal(0f, gauge.FillAmount, 3);
        Assert.Empty(fired);
        Frames.Run(1);
        Assert.Single(fired);
        Assert.Equal(1f, gauge.FillAmount);
    }

    [Fact]
    public void A_deactivated_pad_keeps_its_action_and_its_countdown_resumes_where_it_stopped()
    {
        var (zone, _, _) = NewZone();
        var action = Counting(zone, 0.1f);
        Frames.Run(1);
        zone.ChangeAction(action);
        Frames.Run(3);
        zone.SceneObject.SetActive(false);
        Frames.Run(50);
        Assert.Same(action, zone.currentAction);
        Assert.Empty(fired);

        // Three ticks were spent before the pause, so four more reach the seventh; a countdown
        // that restarted would need all seven.
        zone.SceneObject.SetActive(true);
        Frames.Run(4);
        Assert.Single(fired);
    }

    /// <summary>Hands its pad an action during its own frame step, which runs before the pad's.</summary>
    private sealed class ActionSetter : Component
    {
        public ProbeZone zone = null!;
        public DropZoneBaseAction? toSet;

        protected override void Update()
        {
            if (toSet is null)
                return;
            zone.ChangeAction(toSet);
            toSet = null;
        }
    }
}
