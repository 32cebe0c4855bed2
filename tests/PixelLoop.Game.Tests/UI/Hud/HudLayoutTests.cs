using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Autoplay;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.UI;
using PixelLoop.Game.UI.Hud;

namespace PixelLoop.Game.Tests.UI.Hud;

[Collection("Static state")]
public sealed class HudLayoutTests
{
    private static readonly Color Red = Color.FromBytes(220, 40, 40);

    public HudLayoutTests() => Runtime.Reset();

    private static TestLevel Level() => new TestLevel(TestPaths.Square(10f, 25), Red, Red) { NewPlayer = true }.Build();

    [Fact]
    public void Only_the_buttons_take_touches_and_the_autoplay_hold_and_open_ground_are_left_to_the_run()
    {
        Cheats.Enabled = true;
        var stage = Level();
        Frames.Run(70);

        var screen = stage.Screens.GetScreen<GameplayScreen>(ScreenType.Gameplay)!;
        var takers = screen.SceneObject.GetComponentsInChildren<UiGraphic>(includeInactive: true)
            .Where(graphic => graphic.RaycastTarget)
            .Select(graphic => graphic.Transform.Parent!.SceneObject.Name + "/" + graphic.Name)
            .ToList();
        var buttons = screen.SceneObject.GetComponentsInChildren<UiButton>()
            .Select(button => button.Transform.Parent!.SceneObject.Name + "/" + button.Name);
        Assert.Equal(buttons.Order(), takers.Order());
        Assert.Equal(7, takers.Count);
        Assert.False(TouchInput.IsPointerOverUI(AutoPlayer.HoldPoint));

        TouchInput.Press(TouchInput.MouseFingerId, new Vector2(270f, 850f));
        Frames.Run(1);
        Assert.True(stage.Character.input.characterRun);
        TouchInput.Release(TouchInput.MouseFingerId);
        Frames.Run(1);
        Assert.False(stage.Character.input.characterRun);

        TouchInput.Press(TouchInput.MouseFingerId, OnHud.Widget<UIComponentZoomButton>().cameraButton.GetComponent<UiRect>()!.ScreenRect.Center);
        Frames.Run(1);
        Assert.False(stage.Character.input.characterRun);
    }

    [Fact]
    public void The_held_key_runs_the_character_wherever_the_pointer_rests_and_a_click_stays_a_click()
    {
        var stage = Level();
        Frames.Run(70);
        var zoom = OnHud.Widget<UIComponentZoomButton>();
        var onButton = zoom.cameraButton.GetComponent<UiRect>()!.ScreenRect.Center;
        TouchInput.Press(TouchInput.MouseFingerId, onButton);
        Frames.Run(1);

        TouchInput.PressKey();
        Frames.Run(1);
        Assert.True(stage.Character.input.characterRun);
        TouchInput.ReleaseKey();
        Frames.Run(1);
        Assert.False(stage.Character.input.characterRun);

        // The mouse, lifted on the button it went down on, clicks it and sends nobody running.
        TouchInput.Release(TouchInput.MouseFingerId);
        Frames.Run(1);
        Assert.True(zoom.isActive);
        Assert.False(stage.Character.input.characterRun);
    }

    [Theory]
    [InlineData(false, new string[0])]
    [InlineData(true, new[] { "Money\n+10", "Skip\nLevel", "Fill\nLevel" })]
    public void The_cheat_buttons_are_on_the_hud_only_when_asked_for(bool enabled, string[] labels)
    {
        Cheats.Enabled = enabled;
        Level();

        Assert.Equal(labels, OnHud.Widgets<UIComponentCheatButton>().Select(cheat => cheat.text.Text));
    }
}
