/*
 * Checks how the HUD shares the screen: which graphics take touches, what a press or the held key
 * does to the character, and that the pills and buttons stay clear of each other and of the
 * tutorial hints. Each test builds its level through `Level`, and most run frames before looking
 * at the HUD. Input goes through `TouchInput` and needs a frame to reach the character. Cheats and
 * screen size are set before the build.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Autoplay;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.UI;
using PixelLoop.Game.UI.Hud;
using PixelLoop.Game.UI.Tutorial;

namespace PixelLoop.Game.Tests.UI.Hud;

[Collection("Static state")]
public sealed class HudLayoutTests
{
    private static readonly Color Red = Color.FromBytes(220, 40, 40);

    public HudLayoutTests() => Runtime.Reset();

    /// <summary>
    /// The stage is that of a new player, with two red cells in its picture.
    /// </summary>
    private static TestLevel Level() => new TestLevel(TestPaths.Square(10f, 25), Red, Red) { NewPlayer = true }.Build();

    [Fact]
    public void Only_the_buttons_take_touches_and_the_autoplay_hold_and_open_ground_are_left_to_the_run()
    {
        Cheats.Enabled = true;
        var stage = Level();
        Frames.Run(70);

        var screen = stage.Screens.GetScreen<GameplayScreen>(ScreenType.Gameplay)!;
        // Hidden graphics are searched too, so one that would block touches once shown is also
        // caught.
        var takers = screen.SceneObject.GetComponentsInChildren<UiGraphic>(includeInactive: true)
            .Where(graphic => graphic.RaycastTarget)
            .Select(graphic => graphic.Transform.Parent!.SceneObject.Name + "/" + graphic.Name)
            .ToList();
        var buttons = screen.SceneObject.GetComponentsInChildren<UiButton>()
            .Select(button => button.Transform.Parent!.SceneObject.Name + "/" + button.Name);
        // Both lists are sorted because only the names matter, not the order in the tree. A
        // decorative graphic left open to touches would appear among the takers and not among the
        // buttons.
        Assert.Equal(buttons.Order(), takers.Order());
        // Three setting toggles, the zoom button and three cheat buttons make seven.
        Assert.Equal(7, takers.Count);
        // The autoplayer presses at this point to run. Under a button the press would go to the
        // HUD and the character would stand still.
        Assert.False(TouchInput.IsPointerOverUI(AutoPlayer.HoldPoint));

        TouchInput.Press(TouchInput.MouseFingerId, new Vector2(270f, 850f));
        Frames.Run(1);
        Assert.True(stage.Character.input.characterRun);
        TouchInput.Release(TouchInput.MouseFingerId);
        Frames.Run(1);
        Assert.False(stage.Character.input.characterRun);

        // The same press on a button's centre must not start a run, unlike the one on open ground
        // above.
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
        // The pointer goes down on the button and stays down while the key is pressed and
        // released, so the run can only come from the key.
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

    /// <summary>
    /// With cheats off, the empty array means no cheat button may exist at all. With them on, the
    /// texts must match in order, line breaks included.
    /// </summary>
    [Theory]
    [InlineData(false, new string[0])]
    [InlineData(true, new[] { "Money\n+10", "Skip\nLevel", "Fill\nLevel" })]
    public void The_cheat_buttons_are_on_the_hud_only_when_asked_for(bool enabled, string[] labels)
    {
        Cheats.Enabled = enabled;
        Level();

        Assert.Equal(labels, OnHud.Widgets<UIComponentCheatButton>().Select(cheat => cheat.text.Text));
    }

    /// <summary>
    /// One portrait and one landscape size, as the layout has to hold in both.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_pills_and_buttons_keep_apart_and_above_the_hints_with_the_zoom_button_grown(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        var stage = Level();
        Frames.Run(70);
        // Zoomed out, the zoom button grows beside the music button and under the second row.
        var zoom = OnHud.Widget<UIComponentZoomButton>();
        zoom.ChangeCamera();
        // The growth takes `ScaleSeconds` at 60 frames a second. Two more frames make sure the
        // button is measured at full size.
        Frames.Run((int)(UIComponentZoomButton.ScaleSeconds * 60f) + 2);
        Assert.True(zoom.isActive);

        var screen = stage.Screens.GetScreen<GameplayScreen>(ScreenType.Gameplay)!;
        // The wallet sits in a layer of its own, so its children are gathered along with the
        // gameplay screen's. Only direct children that are active and have an image count as
        // faces.
        var faces = new[] { screen.Transform, OnHud.Widget<UIComponentWalletLayer>().Transform }
            .SelectMany(layer => layer.Children)
            .Where(child => child.SceneObject.ActiveInHierarchy && child.SceneObject.GetComponent<UiImage>() is not null)
            .Select(child => (child.SceneObject.Name, Rect: child.SceneObject.RequireComponent<UiImage>().DrawRect))
            .ToList();
        // Without this count, a filter that matched nothing would leave the loops empty and the
        // test would pass.
        Assert.Equal(7, faces.Count);
        var hints = OnHud.Widget<HintManager>().placement;
        // `hudBottom` is in the layout's units, while the faces are measured on the screen. The
        // bubble's drawn height over its own height gives the scale: a bubble 100 high drawn at 75
        // turns a bottom of 200 into 150.
        var hintsTop = hints.hudBottom * hints.bubble.ScreenRect.Height / hints.bubble.Size.Y;
        foreach (var (name, rect) in faces)
        {
            Assert.True(rect.Y + rect.Height <= hintsTop, $"{name} reaches down to {rect.Y + rect.Height}, below the top of the hints, {hintsTop}.");
            // The name keeps a face from being compared with itself, so faces need distinct names.
            foreach (var (other, next) in faces.Where(face => face.Name != name))
            {
                // Two rectangles overlap only if they do so on both axes. The comparisons are
                // strict, so a face ending at x = 100 may touch one that starts there.
                var overlaps = rect.X < next.X + next.Width && next.X < rect.X + rect.Width
                    && rect.Y < next.Y + next.Height && next.Y < rect.Y + rect.Height;
                Assert.False(overlaps, $"{name} at {rect} overlaps {other} at {next}.");
            }
        }
    }
}
