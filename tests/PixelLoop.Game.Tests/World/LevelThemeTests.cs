/*
 * Checks how the level loader reads themes and camera framings, and that the shipped levels keep
 * to the rules of the scene set. The first tests edit the JSON of a temporary LevelFolder, write
 * it and load it, expecting either the values back or a ContentException that names the field. The
 * last test loads the repository's own levels in scene-set order, so a change to the content alone
 * can make it fail.
 */
using System.Text.Json.Nodes;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Cameras;
using PixelLoop.Game.Content;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Levels;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.World;

[Collection("Static state")]
public sealed class LevelThemeTests
{
    public LevelThemeTests() => Runtime.Reset();

    /// <summary>
    /// The cases are a name with characters that are not allowed, a valid name with no file behind
    /// it, and an overlong one, which the message cuts short with an ellipsis.
    /// </summary>
    [Theory]
    [InlineData("../meadow", "theme: '../meadow' is not a theme name of letters, digits, '-' and '_'.")]
    [InlineData("nowhere", "theme: there is no theme 'nowhere' in 'presets/themes'.")]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "theme: there is no theme 'aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa…' in 'presets/themes'.")]
    public void A_level_naming_a_theme_it_cannot_have_fails_naming_the_field(string theme, string message)
    {
        using var folder = new LevelFolder();
        // Changes only the JSON in memory; the loader sees it once WriteLevel has run.
        folder.Level["theme"] = theme;
        folder.WriteLevel();

        var error = Assert.Throws<ContentException>(() => LevelLoader.Load(folder.Content, LevelFolder.Name));

        // Compares the end only, which leaves the start of the message open.
        Assert.EndsWith(message, error.Message);
    }

    [Fact]
    public void A_level_reads_its_theme_and_the_camera_framings_it_gives()
    {
        using var folder = new LevelFolder();
        // The theme's file has to exist under the level's own content folder, because the loader
        // looks the name up there.
        Directory.CreateDirectory(Path.Combine(folder.Content, "presets", "themes"));
        File.WriteAllText(Path.Combine(folder.Content, "presets", "themes", "night.json"), """{ "road": "#102030" }""");
        folder.Level["theme"] = "night";
        folder.Picture["victoryCamera"] = JsonNode.Parse("""
            { "zoom": -30, "rotation": 70, "clampMagnitude": true, "clampType": "Two", "magnitudeLengthClampX": [-2, 2] }
            """);
        folder.WriteLevel();

        var level = LevelLoader.Load(folder.Content, LevelFolder.Name);

        Assert.Equal(Color.FromBytes(0x10, 0x20, 0x30), level.Theme!.road);
        var victory = level.Worlds[0].Picture.VictoryCamera!.ToSettings();
        Assert.Equal(-30f, victory.zoom);
        Assert.Equal(CameraSettings.ClampType.Two, victory.clampType);
        Assert.Equal(new System.Numerics.Vector2(-2f, 2f), victory.magnitudeLengthClampX);
        // A framing the level does not give stays null instead of being filled with defaults, so
        // callers can tell the two apart.
        Assert.Null(level.Worlds[0].Picture.GameplayCamera);
    }

    [Fact]
    public void A_camera_range_whose_minimum_is_above_its_maximum_is_refused()
    {
        using var folder = new LevelFolder();
        folder.Picture["gameplayCamera"] = JsonNode.Parse("""{ "magnitudeLengthClampZ": [4, -1] }""");
        folder.WriteLevel();

        var error = Assert.Throws<ContentException>(() => LevelLoader.Load(folder.Content, LevelFolder.Name));

        // The field is the full path to the value, world index included, so an author can find [4,
        // -1] in the file.
        Assert.Equal("worlds[0].picture.gameplayCamera.magnitudeLengthClampZ", error.Field);
    }

    [Fact]
    public void Every_level_of_the_scene_set_has_a_theme_and_the_pictures_grow_from_the_first_level_to_the_last()
    {
        var set = SceneSetPresetFile.Load(Path.Combine(RepositoryContent.Directory, GameBoot.SceneSetPath));
        Assert.True(set.scenes.Count >= 12);
        var themes = new HashSet<string>();
        // Holds the cell count of the last one-world level. A picture must be strictly larger, so
        // 16 × 16 after 16 × 16 fails; levels of several worlds are skipped and leave the value as
        // it was.
        var cells = 0;
        var largest = 0;
        foreach (var scene in set.scenes)
        {
            var level = LevelLoader.Load(RepositoryContent.Directory, scene.sceneName);
            Assert.NotNull(level.Theme);
            // The theme's name is taken from the raw file, and the set counts a name used by
            // several levels once.
            var file = JsonNode.Parse(File.ReadAllText(LevelLoader.LevelFile(RepositoryContent.Directory, scene.sceneName)))!;
            themes.Add(file["theme"]!.GetValue<string>());
            var picture = level.Worlds[0].Picture.Image;
            // Overwritten for each level, so after the loop it holds the largest picture of the
            // last level, which is what the final check needs.
            largest = level.Worlds.Max(world => world.Picture.Image.Width * world.Picture.Image.Height);
            // A level of several worlds may share its cells out among smaller pictures.
            if (level.Worlds.Count == 1)
            {
                Assert.True(picture.Width * picture.Height > cells, $"{scene.sceneName}'s picture is not larger");
                cells = picture.Width * picture.Height;
            }
            // Only the first world is looked at: it must have a pad to draw with and one that
            // pays.
            var kinds = level.Worlds[0].Pads.Select(pad => pad.Kind).ToList();
            Assert.Contains("draw", kinds);
            Assert.Contains("income", kinds);
        }
        Assert.True(themes.Count >= 6, $"the levels have {themes.Count} themes");
        Assert.True(largest >= 32 * 32, "the last level's largest picture is under 32 × 32");
    }
}
