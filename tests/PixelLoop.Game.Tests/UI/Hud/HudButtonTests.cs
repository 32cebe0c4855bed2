using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.UI;
using PixelLoop.Game.DropZones.Draw;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.UI.Hud;

namespace PixelLoop.Game.Tests.UI.Hud;

[Collection("Static state")]
public sealed class HudButtonTests
{
    private static readonly Color Red = Color.FromBytes(220, 40, 40);

    public HudButtonTests() => Runtime.Reset();

    public static TheoryData<string, string, int?> Toggles => new()
    {
        { GameManager.SAVE_HAPTICS, HudTemplate.HapticsOffIcon, 1 },
        { UIComponentSound.SAVE_SOUND, HudTemplate.SoundOffIcon, null },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void A_setting_toggle_tapped_twice_restores_the_setting_and_its_icon(string key, string offIcon, int? storedAtStart)
    {
        new TestLevel(TestPaths.Square(10f, 25), Red).Build();
        var toggle = OnHud.Widgets<UIComponentToggle>().Single(t => t.disabledIcon == offIcon);
        var onIcon = toggle.enabledIcon;
        Assert.Equal(storedAtStart, Runtime.Settings.HasKey(key) ? Runtime.Settings.GetInt(key) : null);
        Assert.Equal(onIcon, toggle.icon.Sprite);

        OnHud.Tap(toggle.button);
        Assert.Equal(0, Runtime.Settings.GetInt(key, -1));
        Assert.Equal(offIcon, toggle.icon.Sprite);
        Assert.InRange(toggle.button.GetComponent<UiRect>()!.LocalScale.X, 1.3f, UIComponentToggle.PopScale);

        OnHud.Tap(toggle.button);
        Assert.Equal(1, Runtime.Settings.GetInt(key, -1));
        Assert.Equal(onIcon, toggle.icon.Sprite);
        Frames.Run(20);
        Assert.Equal(Vector2.One, toggle.button.GetComponent<UiRect>()!.LocalScale);
    }

    [Fact]
    public void Two_zoom_taps_within_the_lock_out_toggle_once_and_running_brings_the_camera_back_in()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red).Build();
        var zoom = OnHud.Widget<UIComponentZoomButton>();
        var preset = stage.Picture.pixelPreset;

        OnHud.Tap(zoom.cameraButton);
        OnHud.Tap(zoom.cameraButton);

        Assert.True(zoom.isActive);
        Assert.Same(preset.victorySettings, stage.Camera.currentSettings);
        Assert.Equal(HudTemplate.ZoomInIcon, zoom.iconComponent.Sprite);

        Frames.Run(12);
        OnHud.Tap(zoom.cameraButton);
        Assert.False(zoom.isActive);
        Assert.Same(preset.gameplaySettings, stage.Camera.currentSettings);
        Assert.Equal(HudTemplate.ZoomOutIcon, zoom.iconComponent.Sprite);

        Frames.Run(12);
        OnHud.Tap(zoom.cameraButton);
        Frames.Run(12);
        TouchInput.Press(TouchInput.MouseFingerId, new Vector2(270f, 850f));
        Frames.Run(1);
        Assert.True(stage.Character.input.characterRun);
        Assert.False(zoom.isActive);
        Assert.Same(preset.gameplaySettings, stage.Camera.currentSettings);
        Assert.Equal(HudTemplate.ZoomOutIcon, zoom.iconComponent.Sprite);

        // Zoomed in, running and stopping leave the camera alone.
        Frames.Run(12);
        TouchInput.Release(TouchInput.MouseFingerId);
        Frames.Run(1);
        Assert.Same(preset.gameplaySettings, stage.Camera.currentSettings);
    }

    [Fact]
    public void On_the_draw_pad_which_pulls_the_camera_back_itself_a_zoom_tap_brings_it_in_and_leaving_leaves_it_in()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red).Add(TestPads.Draw(0)).Build();
        stage.Character.input.ChangeCharacterState(false);
        Assert.NotNull(stage.Character.interact.currentDropZone as DropZoneDraw);
        var zoom = OnHud.Widget<UIComponentZoomButton>();
        var preset = stage.Picture.pixelPreset;
        Assert.Same(preset.victorySettings, stage.Camera.currentSettings);

        OnHud.Tap(zoom.cameraButton);
        Assert.Same(preset.gameplaySettings, stage.Camera.currentSettings);
        Assert.False(zoom.isActive);
        Assert.Equal(HudTemplate.ZoomOutIcon, zoom.iconComponent.Sprite);

        Frames.Run(12);
        OnHud.Tap(zoom.cameraButton);
        Frames.Run(12);
        Assert.True(zoom.isActive);
        TouchInput.Press(TouchInput.MouseFingerId, new Vector2(270f, 850f));
        Frames.Run(1);
        Assert.Same(preset.gameplaySettings, stage.Camera.currentSettings);
        Assert.False(zoom.isActive);
        Assert.Equal(HudTemplate.ZoomOutIcon, zoom.iconComponent.Sprite);
    }
}
