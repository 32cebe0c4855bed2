/*
 * Taps the HUD's buttons as a player would and checks what they change in the settings, camera,
 * inventory and picture. Each test builds a level, finds the widget on its HUD, taps it through
 * `OnHud.Tap` and runs frames where an animation, a lock-out or a flying cube needs time. Cheat
 * tests switch cheats on before building, so that the HUD has the buttons that `Cheat` looks up.
 */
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
    private static readonly Color Blue = Color.FromBytes(40, 60, 220);
    /// <summary>
    /// A screen point clear of the buttons, where a press makes the character run.
    /// </summary>
    private static readonly Vector2 Ground = new(270f, 850f);

    public HudButtonTests() => Runtime.Reset();

    /// <summary>
    /// Each row holds a settings key, the icon shown when off, and the value stored once the level
    /// is built. Haptics is stored as 1 from the start; sound and music have no key until they are
    /// tapped.
    /// </summary>
    public static TheoryData<string, string, int?> Toggles => new()
    {
        { GameManager.SAVE_HAPTICS, HudTemplate.HapticsOffIcon, 1 },
        { UIComponentSound.SAVE_SOUND, HudTemplate.SoundOffIcon, null },
        { GameManager.SAVE_MUSIC, HudTemplate.MusicOffIcon, null },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void A_setting_toggle_tapped_twice_restores_the_setting_and_its_icon(string key, string offIcon, int? storedAtStart)
    {
        new TestLevel(TestPaths.Square(10f, 25), Red).Build();
        // The off icon tells the toggles apart, so no two may share one, or `Single` throws.
        var toggle = OnHud.Widgets<UIComponentToggle>().Single(t => t.disabledIcon == offIcon);
        var onIcon = toggle.enabledIcon;
        // An absent key reads as null here, which keeps "never stored" apart from a stored 0.
        Assert.Equal(storedAtStart, Runtime.Settings.HasKey(key) ? Runtime.Settings.GetInt(key) : null);
        Assert.Equal(onIcon, toggle.icon.Sprite);

        OnHud.Tap(toggle.button);
        // The fallback of -1 makes a missing key fail the test instead of passing for a stored 0.
        Assert.Equal(0, Runtime.Settings.GetInt(key, -1));
        Assert.Equal(offIcon, toggle.icon.Sprite);
        // Read straight after the tap, while the button is still near the top of its pop. The
        // scale must be back to one 20 frames after the second tap.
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

        // The second tap falls within the lock-out and is dropped. Had both counted, the view
        // would be back in and the check would fail.
        OnHud.Tap(zoom.cameraButton);
        OnHud.Tap(zoom.cameraButton);
        AssertZoom(stage, zoom, zoomedOut: true);

        // Twelve frames, 0.2 seconds, outlast the lock-out, so the next tap counts.
        Frames.Run(12);
        OnHud.Tap(zoom.cameraButton);
        AssertZoom(stage, zoom, zoomedOut: false);

        Frames.Run(12);
        OnHud.Tap(zoom.cameraButton);
        Frames.Run(12);
        // The camera is pulled back at this point, so it is the start of the run that brings it
        // in, one frame after the press.
        TouchInput.Press(TouchInput.MouseFingerId, Ground);
        Frames.Run(1);
        Assert.True(stage.Character.input.characterRun);
        AssertZoom(stage, zoom, zoomedOut: false);

        // Zoomed in, stopping leaves the camera alone.
        Frames.Run(12);
        TouchInput.Release(TouchInput.MouseFingerId);
        Frames.Run(1);
        AssertZoom(stage, zoom, zoomedOut: false);
    }

    [Fact]
    public void On_the_draw_pad_which_pulls_the_camera_back_itself_a_zoom_tap_brings_it_in_and_leaving_leaves_it_in()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red).Add(TestPads.Draw(0)).Build();
        // After this call the draw pad at path point 0 is the character's current drop zone, which
        // the next line confirms before the camera is looked at.
        stage.Character.input.ChangeCharacterState(false);
        Assert.NotNull(stage.Character.interact.currentDropZone as DropZoneDraw);
        var zoom = OnHud.Widget<UIComponentZoomButton>();
        // The pad has already pulled the camera back with no tap on the button, so the first tap
        // zooms in, where elsewhere it zooms out.
        Assert.Same(stage.Picture.pixelPreset.victorySettings, stage.Camera.currentSettings);

        OnHud.Tap(zoom.cameraButton);
        AssertZoom(stage, zoom, zoomedOut: false);

        Frames.Run(12);
        OnHud.Tap(zoom.cameraButton);
        AssertZoom(stage, zoom, zoomedOut: true);
        Frames.Run(12);
        // Running off the pad with the view pulled back must bring it in, just as on open ground.
        TouchInput.Press(TouchInput.MouseFingerId, Ground);
        Frames.Run(1);
        AssertZoom(stage, zoom, zoomedOut: false);
    }

    [Fact]
    public void Money_adds_ten_coins_and_skip_counts_the_current_world_once_however_often_it_is_pressed()
    {
        Cheats.Enabled = true;
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red).AddWorld(TestPaths.Square(10f, 25), Blue).Build();

        OnHud.Tap(Cheat(CheatType.Money));
        // The character starts with 10 coins, so one press makes 20.
        Assert.Equal(20f, stage.Character.inventory.currentCoin);

        OnHud.Tap(Cheat(CheatType.Skip_Level));
        OnHud.Tap(Cheat(CheatType.Skip_Level));
        // Gives the skipped world's ending time to finish, so that input is unlocked and the
        // gameplay screen is back when they are checked.
        Frames.Run(90);

        Assert.Equal(1, stage.Manager.worldCompleted);
        Assert.True(stage.Worlds[0].completed);
        Assert.False(stage.Character.input.inputLock.IsLocked());
        Assert.Equal(Game.UI.ScreenType.Gameplay, stage.Screens.currentScreen);
    }

    [Fact]
    public void Fill_sends_a_cube_to_a_waiting_cell_which_counts_as_it_lands_and_does_nothing_once_no_cell_waits()
    {
        Cheats.Enabled = true;
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red, Blue, Blue) { Cubes = TestCubes.Quick }.Build();
        var progress = OnHud.Widget<UIComponentPictureProgress>();
        var budget = stage.Picture.worldColors.Values.Sum();

        OnHud.Tap(Cheat(CheatType.Fill_Level));
        OnHud.Tap(Cheat(CheatType.Fill_Level));
        // A press takes its colour from the budget at once, while the counter waits for the cube
        // to land: two are spent here and it still reads 0 of 3.
        Assert.Equal(budget - 2, stage.Picture.worldColors.Values.Sum());
        Assert.Equal("0 / 3", progress.progressText.Text);
        Frames.Run(60);
        Assert.Equal("2 / 3", progress.progressText.Text);
        Assert.Equal(2, stage.Cells.Count(cell => cell.IsCompleted()));

        // The last cell is taken by the cube on its way: no cell waits for the next press.
        OnHud.Tap(Cheat(CheatType.Fill_Level));
        // Counted after the third press, with its cube in flight. The fourth press must send out
        // no further cube and spend no colour, so the budget stays at three less than it was.
        var cubesOut = stage.Items.pixelItemPool.pool!.members.Count(cube => cube.SceneObject.ActiveSelf);
        OnHud.Tap(Cheat(CheatType.Fill_Level));
        Assert.Equal(cubesOut, stage.Items.pixelItemPool.pool!.members.Count(cube => cube.SceneObject.ActiveSelf));
        Assert.Equal(budget - 3, stage.Picture.worldColors.Values.Sum());

        Frames.Run(60);
        // The cheat must bring each cell a cube of that cell's own colour, not just any cube.
        Assert.All(stage.Cells, cell => Assert.Equal(cell.frameColor, cell.item!.color));
        Assert.Equal("3 / 3", progress.progressText.Text);
        // Filling the last cell this way has not counted the world as completed.
        Assert.Equal(0, stage.Manager.worldCompleted);
    }

    /// <summary>The camera, the button's state and its icon all agree on whether the view is pulled back.</summary>
    private static void AssertZoom(TestLevel stage, UIComponentZoomButton zoom, bool zoomedOut)
    {
        var preset = stage.Picture.pixelPreset;
        Assert.Equal(zoomedOut, zoom.isActive);
        // The victory settings serve as the pulled-back framing. `Assert.Same` asks for the
        // preset's own object, not an equal copy.
        Assert.Same(zoomedOut ? preset.victorySettings : preset.gameplaySettings, stage.Camera.currentSettings);
        // The icon shows what the next tap will do, so a pulled-back view shows the zoom-in icon.
        Assert.Equal(zoomedOut ? HudTemplate.ZoomInIcon : HudTemplate.ZoomOutIcon, zoom.iconComponent.Sprite);
    }

    /// <summary>
    /// Throws unless the HUD has exactly one button of this type, so a test with cheats off fails
    /// here rather than at the tap.
    /// </summary>
    private static UiButton Cheat(CheatType type) =>
        OnHud.Widgets<UIComponentCheatButton>().Single(cheat => cheat.cheatType == type).button;
}
