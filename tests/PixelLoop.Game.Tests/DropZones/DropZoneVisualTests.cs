/*
 * Checks how pads look while they are entered and left: the cap of a button that sinks and rises,
 * and a fill image that drains during a visit. The button tests work on a bare button without a
 * level, calling its enter and exit hooks and reading the cap's local position after some frames.
 * The last test builds a level with a probe pad, whose journal records the order in which the
 * pad's hooks run.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.DropZones;

[Collection("Static state")]
public sealed class DropZoneVisualTests
{
    private static readonly Color On = Color.FromBytes(90, 220, 120);
    private static readonly Color Off = Color.FromBytes(70, 70, 90);

    public DropZoneVisualTests() => Runtime.Reset();

    /// <summary>
    /// The cap is a child of the pad, so the local positions checked below are measured from the
    /// pad. Both colours differ, which lets a test tell the lit state from the dimmed one.
    /// </summary>
    private static DropZoneVisualButton NewButton()
    {
        var pad = new SceneObject("Pad");
        var cap = new SceneObject("Cap", pad.Transform);
        var button = pad.AddComponent(new DropZoneVisualButton(cap.AddComponent<MeshRenderer>(), cap.Transform));
        button.enableColor = On;
        button.disableColor = Off;
        return button;
    }

    [Fact]
    public void Entering_sinks_the_lit_cap_to_its_pressed_place_in_0_15_s_and_leaving_raises_it_dimmed()
    {
        var button = NewButton();
        button.button.LocalPosition = new Vector3(0f, 0.3f, 0f);
        Frames.Run(1);
        // Setup has to bring the cap back from 0.3 to zero and dim it, whatever place it had
        // before. It gets by without an argument here.
        button.Setup(null!);
        Assert.Equal(Vector3.Zero, button.button.LocalPosition);
        Assert.Equal(Off, button.buttonRenderer.Material.Color);

        button.OnEnter();
        Assert.Equal(On, button.buttonRenderer.Material.Color);
        // At 60 frames per second 0.15 s is 9 frames. After 4 the cap must be on its way, and
        // after 10 in all it must rest exactly at -0.35.
        Frames.Run(4);
        Assert.InRange(button.button.LocalPosition.Y, -0.35f, -0.01f);
        Assert.NotEqual(button.buttonPressed, button.button.LocalPosition);
        Frames.Run(6);
        Assert.Equal(new Vector3(0f, -0.35f, 0f), button.button.LocalPosition);

        button.OnExit();
        Assert.Equal(Off, button.buttonRenderer.Material.Color);
        Frames.Run(10);
        Assert.Equal(Vector3.Zero, button.button.LocalPosition);
    }

    [Fact]
    public void Leaving_during_the_press_jumps_the_cap_to_the_pressed_place_and_raises_it_from_there()
    {
        var button = NewButton();
        Frames.Run(1);
        button.OnEnter();
        Frames.Run(2);
        var midway = button.button.LocalPosition.Y;

        // The exit comes 2 frames into the 9-frame press. No frame runs before the check of the
        // height, so the jump to -0.35 must happen inside this call.
        button.OnExit();

        Assert.True(midway > -0.35f);
        Assert.Equal(-0.35f, button.button.LocalPosition.Y);
        Frames.Run(10);
        Assert.Equal(Vector3.Zero, button.button.LocalPosition);
    }

    [Fact]
    public void A_pad_stands_on_its_path_point_starts_with_a_full_visual_and_clears_its_character_before_its_exit_hook()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10)).Add(ProbeZone.At(17)).Build();
        var pad = stage.Pad<ProbeZone>(17);
        var gauge = ((DropZoneVisualCanvas)pad.visual).fillImage;

        Assert.Same(stage.World, pad.world);
        Assert.Equal(stage.WorldPath.GetPoint(17), pad.Transform.Position);
        Assert.Equal(1f, gauge.FillAmount);

        // A visit drains the gauge from its full 1, and the exit has to fill it again at once,
        // without another frame.
        pad.Enter(stage.Character);
        Frames.Run(3);
        Assert.True(gauge.FillAmount < 1f);
        pad.Exit();

        Assert.Null(pad.character);
        // The last entry shows that the exit hook already finds the character gone, so an override
        // of that hook cannot rely on it.
        Assert.Equal(["initialize", "enter", "exit without character"], pad.journal);
        Assert.Equal(1f, gauge.FillAmount);
    }
}
