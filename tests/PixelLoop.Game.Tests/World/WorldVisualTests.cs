/*
 * Tests the level theme from its JSON file to the colours on screen. A theme is applied to
 * materials shared through WorldVisual and to the main camera, and disabling the visual puts its
 * default preset back. One test gives the themed entries distinct colours, builds a level with
 * enough pads and obstacles to show them, and looks for each colour among the active renderers,
 * emitters and outlines. The last loads theme files, one readable and one not.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.Content;
using PixelLoop.Game.Obstacles.Clock;
using PixelLoop.Game.Obstacles.Mallet;
using PixelLoop.Game.Obstacles.Placement;
using PixelLoop.Game.Obstacles.Saw;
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
        // Create leaves the level unstarted, which gives the test a chance to set the default
        // preset before Start applies the theme.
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
        Assert.Equal(Color.FromBytes(10, 20, 30), Camera.Main!.BackgroundColor);

        // The materials are shared, so a theme's colours would stay on them if disabling did not
        // paint the default over them.
        visual.Enabled = false;

        Assert.Same(visual.defaultPreset, visual.CurrentVisual());
        Assert.Equal(Color.FromBytes(1, 2, 3), materials.roadMaterial.Color);
        // A preset left at its defaults paints everything else white.
        Assert.Equal(Color.White, materials.character.Color);
        Assert.Equal(Color.White, materials.obstacleMalletAndClock.Color);
        Assert.False(visual.defaultPreset.drawCharacterOutline);
    }

    [Fact]
    public void Every_themed_colour_is_shown_by_something_the_level_draws()
    {
        // Each a colour of its own, so that finding it drawn says which entry put it there.
        var theme = new WorldVisualPreset
        {
            character = Color.FromBytes(1, 0, 0), drawCharacterOutline = true, characterOutline = Color.FromBytes(2, 0, 0),
            background = Color.FromBytes(3, 0, 0), road = Color.FromBytes(4, 0, 0), tileFrames = Color.FromBytes(5, 0, 0),
            buttonFrame = Color.FromBytes(6, 0, 0), buttonOn = Color.FromBytes(7, 0, 0), buttonOff = Color.FromBytes(8, 0, 0),
            deactiveMine = Color.FromBytes(9, 0, 0), deactiveMineParticles = Color.FromBytes(10, 0, 0),
            obstacles = Color.FromBytes(11, 0, 0), obstacleSawInner = Color.FromBytes(12, 0, 0),
            obstacleMalletAndClock = Color.FromBytes(13, 0, 0), worker = Color.FromBytes(14, 0, 0), drawWorkerOutline = true,
            workerOutline = Color.FromBytes(15, 0, 0),
        };
        // The level needs something for each themed entry: pads for the buttons, mines and worker,
        // and a saw, a mallet and a clock for the obstacle colours. The start index of 50 is the
        // draw pad's path index, so the character begins on a pad.
        var hits = new ObstacleHits(10, 0.25f);
        var swing = new ObstacleMallet.Settings();
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red)
            .Add(TestPads.Source(Red, 10)).Add(TestPads.Mine(30)).Add(TestPads.Draw(50)).Add(TestPads.Income(70))
            .Add(TestPads.Mine(40)).Add(TestPads.Station(90))
            .Add(new SawPlacement(new Vector3(0f, 0f, 4f), Vector3.Zero, hits, 1.5f, 2f, 250f))
            .Add(new MalletPlacement(new Vector3(4f, 0f, 0f), Vector3.Zero, hits, swing, swing, 0f))
            .Add(new ClockPlacement(new Vector3(-4f, 0f, 0f), Vector3.Zero, hits, 90f))
            .Build(startIndex: 50, theme: theme);
        // Standing on a pad lights its button; the station makes its first worker and opens one of the two mines for it.
        stage.Character.input.ChangeCharacterState(false);
        Frames.Run(MineWorld.SpawnFrames + 1);

        // Colours are gathered at this one moment, so each themed object has to be active now; one
        // that appeared and went earlier is missed.
        var drawn = new HashSet<Color>();
        foreach (var mesh in Find<MeshRenderer>())
            drawn.Add(mesh.Material.Color);
        foreach (var line in Find<LineRenderer>())
            drawn.Add(line.Material.Color);
        // An emitter's colour is a range over time, and its value at 0 is the one compared with
        // the theme.
        foreach (var emitter in Find<ParticleEmitter>())
            drawn.Add(emitter.StartColor.Evaluate(0f));
        foreach (var outline in Find<Outline>())
            drawn.Add(outline.Color);
        drawn.Add(Camera.Main!.BackgroundColor);

        // The upgrade caption's letters take the picture's colours.
        string[] notYetDrawn = ["upgradeText"];
        // Reflection picks up each Color property, so one added to the preset joins this check by
        // itself. Give it a colour of its own in the theme above: an entry that shares a colour
        // with another passes when either is drawn. A failure lists the names of the entries not
        // found.
        var unseen = typeof(WorldVisualPreset).GetProperties()
            .Where(entry => entry.PropertyType == typeof(Color) && !notYetDrawn.Contains(entry.Name))
            .Where(entry => !drawn.Contains((Color)entry.GetValue(theme)!))
            .Select(entry => entry.Name);
        Assert.Empty(unseen);

        static List<T> Find<T>() where T : class
        {
            var found = new List<T>();
            // Inactive objects are left out, since a colour on a hidden object is not shown to the
            // player.
            Engine.Scenes.SceneManager.FindAll(found, includeInactive: false);
            return found;
        }
    }

    [Fact]
    public void A_theme_file_reads_hex_colours_and_names_the_field_it_cannot_read()
    {
        using var folder = new TempDirectory();
        var good = folder.Write("good.json", """{ "road": "#F7EED9", "drawCharacterOutline": true, "characterOutlineStroke": 4 }""");
        // A colour name is not a hex value, so loading must fail, and the message has to give both
        // the field and the file's path.
        var bad = folder.Write("bad.json", """{ "road": "beige" }""");

        // Fields absent from the file keep their defaults, which is why background is expected to
        // be white.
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
