/*
 * Checks that a WorldVisualPreset handed to TestLevel.Build reaches the objects built from it: the
 * character's outline and the button of a draw pad. The tests read the values back from the built
 * objects without running a frame, and the constructor resets the static Runtime before each case.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.Draw;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.Character;

[Collection("Static state")]
public sealed class CharacterThemeTests
{
    private static readonly Color Ink = Color.FromBytes(20, 20, 40);

    public CharacterThemeTests() => Runtime.Reset();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_character_is_outlined_exactly_when_the_theme_asks_and_then_in_the_theme_s_colour_and_width(bool draw)
    {
        var theme = new WorldVisualPreset { drawCharacterOutline = draw, characterOutline = Ink, characterOutlineStroke = 5f };

        var outline = new TestLevel(TestPaths.Polygon(4, 10)).Build(theme: theme).Character.outline;

        Assert.Equal(draw, outline.Enabled);
        // With drawing off, the theme's ink and width 5 are left unapplied although both are set,
        // so the outline keeps white and 3.
        Assert.Equal(draw ? Ink : Color.White, outline.Color);
        Assert.Equal(draw ? 5f : 3f, outline.Width);
    }

    [Fact]
    public void A_button_takes_the_theme_s_on_and_off_colours_when_its_pad_is_set_up()
    {
        var on = Color.FromBytes(250, 120, 0);
        var off = Color.FromBytes(90, 90, 90);
        var stage = new TestLevel(TestPaths.Polygon(4, 10), Color.White).Add(new DrawPad(4, ZoomOut: true));

        stage.Build(theme: new WorldVisualPreset { buttonOn = on, buttonOff = off });
        var button = (DropZoneVisualButton)stage.Pad<DropZoneDraw>(4).visual;

        Assert.Equal(on, button.enableColor);
        // A freshly set up button shows the off colour on its material, while the on colour waits
        // in enableColor.
        Assert.Equal(off, button.buttonRenderer.Material.Color);
    }
}
