/*
 * Checks the hint that teaches a new player to hold the screen, by stepping frames and reading
 * both the tooltip object and the saved tutorial value. Launch builds a new-player level and
 * fetches the manager from the HUD; Shown reads whether the tooltip is active. Saved settings
 * decide whether the hint appears, so a test that needs a stored value must write it before
 * calling Launch.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.UI.Tutorial;

namespace PixelLoop.Game.Tests.UI.Tutorial;

[Collection("Static state")]
public sealed class TutorialManagerTests
{
    private static readonly Vector2 Ground = new(270f, 850f);

    /// <summary>
    /// xUnit makes a new instance per test, so the static runtime is reset before each one.
    /// </summary>
    public TutorialManagerTests() => Runtime.Reset();

    private static (TestLevel Stage, TutorialManager Tutorial) Launch()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Color.FromBytes(220, 40, 40)) { NewPlayer = true }.Build();
        return (stage, OnHud.Widget<TutorialManager>());
    }

    private static bool Shown(TutorialManager tutorial) => tutorial.tooltip.tootlipGO.ActiveSelf;

    [Fact]
    public void On_first_launch_the_tooltip_shows_after_a_second_stays_through_a_stop_and_goes_a_second_after_the_first_run()
    {
        var (stage, tutorial) = Launch();
        Assert.False(Runtime.Settings.HasKey(TutorialManager.SAVE_TUTORIAL));

        // The 58 and 2 frames bracket one second at 60 frames per second.
        Frames.Run(58);
        Assert.False(Shown(tutorial));
        Frames.Run(2);
        Assert.True(Shown(tutorial));
        Assert.Equal("HOLD TO MOVE", tutorial.tooltip.text.Text);
        Assert.Equal(tutorial.tooltip.text.PreferredSize, tutorial.tooltip.background!.SizeDelta);

        // A change to the stopped state must not count as the run that the tutorial waits for.
        stage.Character.input.ChangeCharacterState(false);
        Frames.Run(120);
        Assert.True(Shown(tutorial));
        Assert.Equal(0, tutorial.TutorialValue);

        TouchInput.Press(TouchInput.MouseFingerId, Ground);
        Frames.Run(59);
        Assert.True(Shown(tutorial));
        // The end value is stored while the tooltip still shows, so the save does not wait for the
        // hint to go.
        Assert.Equal(TutorialManager.TUTORIAL_END, Runtime.Settings.GetInt(TutorialManager.SAVE_TUTORIAL));
        Frames.Run(2);
        Assert.False(Shown(tutorial));

        TouchInput.Release(TouchInput.MouseFingerId);
        Frames.Run(1);
        stage.HoldAndRelease(10);
        Assert.Equal(TutorialManager.TUTORIAL_END, tutorial.TutorialValue);
    }

    [Fact]
    public void On_a_later_launch_the_tooltip_never_shows()
    {
        Runtime.Settings.SetInt(TutorialManager.SAVE_TUTORIAL, TutorialManager.TUTORIAL_END);
        var (_, tutorial) = Launch();

        Frames.Run(300);

        Assert.False(Shown(tutorial));
    }

    [Fact]
    public void A_run_before_the_tooltip_shows_does_not_count_and_the_next_run_start_does()
    {
        var (stage, tutorial) = Launch();
        TouchInput.Press(TouchInput.MouseFingerId, Ground);
        Frames.Run(30);
        Assert.True(stage.Character.input.characterRun);

        // The finger has been down since before the tooltip appeared, so 180 frames of one long
        // run leave the value at 0.
        Frames.Run(150);
        Assert.True(Shown(tutorial));
        Assert.Equal(0, tutorial.TutorialValue);

        // Letting go for a frame makes the next hold a new run start.
        TouchInput.Release(TouchInput.MouseFingerId);
        Frames.Run(1);
        stage.HoldAndRelease(5);
        Assert.Equal(1, tutorial.TutorialValue);
        Frames.Run(60);
        Assert.False(Shown(tutorial));
    }

    [Fact]
    public void The_waiting_listener_goes_with_the_manager_and_comes_back_with_it()
    {
        var (stage, tutorial) = Launch();
        Frames.Run(61);

        tutorial.Enabled = false;
        stage.HoldAndRelease(5);
        Assert.Equal(0, tutorial.TutorialValue);

        tutorial.Enabled = true;
        stage.HoldAndRelease(5);
        Assert.Equal(1, tutorial.TutorialValue);
    }
}
