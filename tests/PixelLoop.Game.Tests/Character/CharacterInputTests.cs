/*
 * Describes when CharacterInput starts and stops the run: by touches, by touches over a button,
 * under lock tags and through the pointer variant. Tests feed TouchInput, run a frame so that the
 * component can read it, and compare the signals raised by the static OnCharacterRun event. The
 * signals are collected in a list, so a repeated or missing signal shows up as well as a wrong
 * final state.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Character;

[Collection("Static state")]
public sealed class CharacterInputTests
{
    /// <summary>
    /// Screen Y grows downwards, so 800 is clear of the button across the top and 100 lies on it.
    /// </summary>
    private static readonly Vector2 OpenGround = new(270f, 800f);
    private static readonly Vector2 OnButton = new(270f, 100f);
    private readonly List<bool> signals = new();

    public CharacterInputTests()
    {
        Runtime.Reset();
        CharacterInput.OnCharacterRun += signals.Add;
    }

    [Fact]
    public void A_touch_runs_while_it_lasts_and_only_the_first_touch_counts()
    {
        var input = new SceneObject("Input").AddComponent<CharacterInput>();
        Frames.Run(1);

        TouchInput.Press(1, OpenGround);
        Frames.Run(3);
        // A second finger comes and goes while the first stays down. Neither its press nor its
        // release may add a signal.
        TouchInput.Press(2, OpenGround + new Vector2(50f, 0f));
        Frames.Run(1);
        TouchInput.Release(2);
        Frames.Run(1);
        Assert.True(input.characterRun);
        Assert.Equal([true], signals);

        TouchInput.Release(1);
        Frames.Run(1);
        Assert.False(input.characterRun);
        Assert.Equal([true, false], signals);
    }

    [Fact]
    public void A_cancelled_touch_neither_stops_the_run_nor_starts_one()
    {
        var input = new SceneObject("Input").AddComponent<CharacterInput>();
        Frames.Run(1);

        TouchInput.Press(1, OpenGround);
        Frames.Run(2);
        // Cancelling sends no stop, so the run goes on with no finger down. The next press signals
        // a start again, which gives two starts in a row before the stop.
        TouchInput.Cancel(1);
        Frames.Run(2);
        Assert.True(input.characterRun);

        TouchInput.Press(1, OpenGround);
        Frames.Run(1);
        TouchInput.Release(1);
        Frames.Run(1);
        Assert.Equal([true, true, false], signals);
    }

    [Fact]
    public void A_touch_begun_over_a_button_does_not_run_and_one_lifted_over_it_does_not_stop()
    {
        var input = new SceneObject("Input").AddComponent<CharacterInput>();
        BuildButtonAcrossTheTop();
        Frames.Run(1);

        TouchInput.Press(TouchInput.MouseFingerId, OnButton);
        Frames.Run(2);
        TouchInput.Release(TouchInput.MouseFingerId);
        Frames.Run(1);
        Assert.Empty(signals);

        TouchInput.Press(TouchInput.MouseFingerId, OpenGround);
        Frames.Run(2);
        // Pressing the finger that is already down moves it onto the button without starting a new
        // touch, so the release below happens over the button.
        TouchInput.Press(TouchInput.MouseFingerId, OnButton);
        Frames.Run(1);
        TouchInput.Release(TouchInput.MouseFingerId);
        Frames.Run(1);
        Assert.True(input.characterRun);
        Assert.Equal([true], signals);
    }

    [Fact]
    public void Lock_tags_ignore_letter_case_count_each_addition_and_every_change_signals_a_stop()
    {
        var input = new SceneObject("Input").AddComponent<CharacterInput>();
        Frames.Run(1);

        // Both spellings count as the same tag, stored in capitals. Two additions and one removal
        // leave it held once.
        input.AddLock("push");
        input.AddLock("Push");
        input.RemoveLock("PUSH");
        Assert.True(input.inputLock.IsLocked());
        Assert.Equal(["PUSH"], input.inputLock.tags);

        TouchInput.Press(TouchInput.MouseFingerId, OpenGround);
        Frames.Run(2);
        Assert.False(input.characterRun);

        input.RemoveLock("pUsH");
        input.RemoveLock("Victory");
        Assert.False(input.inputLock.IsLocked());
        // Two additions and three removals make five stops, including the removal of a tag that
        // was never added. The touch under the lock adds no signal.
        Assert.Equal([false, false, false, false, false], signals);

        // The finger that was down when the lock went is not a new touch.
        Frames.Run(2);
        Assert.False(input.characterRun);
    }

    [Fact]
    public void The_pointer_variant_runs_every_frame_the_button_is_held_and_stops_in_the_frame_it_is_released()
    {
        var input = new SceneObject("Input").AddComponent<CharacterInput>();
        BuildButtonAcrossTheTop();
        // Disabling the component stops its own per-frame reading, so the signals come only from
        // the calls to GetEditorInput below.
        input.Enabled = false;
        Frames.Run(1);

        TouchInput.Press(TouchInput.MouseFingerId, OpenGround);
        Frames.Run(1);
        input.GetEditorInput();
        Frames.Run(1);
        input.GetEditorInput();
        Assert.Equal([true, true], signals);
        Assert.False(input.GetEditorOverUI());

        TouchInput.Press(TouchInput.MouseFingerId, OnButton);
        Frames.Run(1);
        Assert.True(input.GetEditorOverUI());

        TouchInput.Release(TouchInput.MouseFingerId);
        Frames.Run(1);
        input.GetEditorInput();
        Frames.Run(1);
        input.GetEditorInput();
        // Two calls with the button held give two starts, the call after the release gives one
        // stop, and the call a frame later gives nothing. The pointer was last over the button,
        // yet the stop is sent, unlike for a touch.
        Assert.Equal([true, true, false], signals);
    }

    /// <summary>A button over the top fifth of the screen.</summary>
    private static void BuildButtonAcrossTheTop()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var button = new SceneObject("Button", canvas.Transform);
        var rect = button.AddComponent<UiRect>();
        // Anchors are fractions of the canvas, so with no extra size the button covers the full
        // width and Y from 0 to 0.2.
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(1f, 0.2f);
        rect.SizeDelta = Vector2.Zero;
        button.AddComponent<UiImage>();
        button.AddComponent<UiButton>();
    }
}
