using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Content;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.World;

[Collection("Static state")]
public sealed class WorldVisualTests
{
    private static readonly Color Red = Color.FromBytes(220, 40, 40);

    public WorldVisualTests() => Runtime.Reset();

    [Fact]
    public void The_level_theme_colours_the_shared_materials_and_the_camera_and_disabling_restores_the_default()
    {
        var stage = new TestLevel(TestPaths.Square(8f, 10), Red).Create(theme: new WorldVisualPreset
        {
            background = Color.FromBytes(10, 20, 30), road = Color.FromBytes(200, 190, 180), character = Red,
        });
        var visual = stage.Manager.worldVisual!;
        visual.defaultPreset = new WorldVisualPreset { road = Color.FromBytes(1, 2, 3) };
        stage.Start();

        var materials = WorldVisual.SharedMaterials;
        Assert.Equal(Color.FromBytes(200, 190, 180), materials.roadMaterial.Color);
        Assert.Equal(Red, materials.character.Color);
        Assert.Equal(Color.FromBytes(10, 20, 30), Engine.Rendering.Camera.Main!.BackgroundColor);

        visual.Enabled = false;

        Assert.Same(visual.defaultPreset, visual.CurrentVisual());
        Assert.Equal(Color.FromBytes(1, 2, 3), materials.roadMaterial.Color);
        // A preset left at its defaults paints everything else white.
        Assert.Equal(Color.White, materials.character.Color);
        Assert.Equal(Color.White, materials.obstacleMalletAndClock.Color);
        Assert.False(visual.defaultPreset.drawCharacterOutline);
    }

    [Fact]
    public void A_theme_file_reads_hex_colours_and_names_the_field_it_cannot_read()
    {
        using var folder = new TempDirectory();
        var good = folder.Write("good.json", """{ "road": "#F7EED9", "drawCharacterOutline": true, "characterOutlineStroke": 4 }""");
        var bad = folder.Write("bad.json", """{ "road": "beige" }""");

        var preset = WorldVisualPreset.Load(good);

        Assert.Equal(Color.FromBytes(0xF7, 0xEE, 0xD9), preset.road);
        Assert.True(preset.drawCharacterOutline);
        Assert.Equal(4f, preset.characterOutlineStroke);
        Assert.Equal(Color.White, preset.background);
        var error = Assert.Throws<ContentException>(() => WorldVisualPreset.Load(bad));
        Assert.Contains("road", error.Message);
        Assert.Contains(bad, error.Message);
    }
}
