/*
 * Checks how the game picks, saves and changes levels, from boot to the wrap at the end of the
 * set. Scenes named by single letters stand in for levels, and each counts how often it is built.
 * A test fills Runtime.Settings first if it needs a save, since Boot reads it, then calls the
 * manager. The manager saves and updates its own state at once, while the scene itself changes in
 * the next frame, so asserts before and after Frames.Run(1) see different things.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.Settings;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.GameFlow;

[Collection("Static state")]
public sealed class ScenesManagerTests
{
    /// <summary>
    /// How many times each scene was built; a name is missing until its first build.
    /// </summary>
    private readonly Dictionary<string, int> builds = new();

    public ScenesManagerTests()
    {
        Runtime.Reset();
        foreach (var name in new[] { "A", "B", "C", "D" })
        {
            // Registering only stores the builder. It runs on each load, and leaves a marker
            // object by which a test can tell one build of the scene from the next.
            SceneManager.Register(name, () =>
            {
                builds[name] = builds.GetValueOrDefault(name) + 1;
                _ = new SceneObject($"{name} marker");
            });
        }
    }

    /// <summary>
    /// Keeps the order of the names, which is the order the levels are played in.
    /// </summary>
    private static SceneSetPreset Set(params string[] names)
    {
        var set = new SceneSetPreset();
        foreach (var name in names)
            set.scenes.Add(new ScenePreset { sceneName = name });
        return set;
    }

    /// <summary>Boots through the global template and runs the first frame, in which the saved level loads.</summary>
    private static ScenesManager Boot(SceneSetPreset set)
    {
        GlobalTemplate.Register(set);
        GlobalSceneInitializer.OnBeforeSceneLoadRuntimeMethod();
        Frames.Run(1);
        return ScenesManager.instance!;
    }

    [Fact]
    public void The_next_scene_is_on_disk_as_the_current_level_before_that_scene_is_built()
    {
        using var folder = new TempDirectory();
        var file = Path.Combine(folder.FullName, FileSettingsStore.FileName);
        // The file store has to be in place before Boot, so that the manager reads and writes the
        // file.
        Runtime.Settings = new FileSettingsStore(file);
        string? onDiskWhileBuilding = null;
        // Reads the file from inside the scene's own builder, the one moment that shows whether
        // the save came before the build.
        SceneManager.Register("E", () => onDiskWhileBuilding = File.ReadAllText(file));
        var manager = Boot(Set("A", "E"));

        // Moves from A to E, the second in the set, so the file must hold E and a level counter of
        // 1.
        manager.NextScene();
        Frames.Run(1);

        Assert.NotNull(onDiskWhileBuilding);
        Assert.Contains($"\"{ScenesManager.SAVE_CURRENT_LEVEL}\": \"E\"", onDiskWhileBuilding);
        Assert.Contains($"\"{ScenesManager.SAVE_LEVEL_INDEX}\": 1", onDiskWhileBuilding);
    }

    [Fact]
    public void Boot_instantiates_the_global_template_under_its_own_name_and_it_outlives_scene_changes()
    {
        var manager = Boot(Set("A", "B"));
        var global = manager.SceneObject;

        Assert.Equal("_Global", global.Name);
        // Living in the persistent scene is what keeps the object, and the managers on it, through
        // the change of level below.
        Assert.Same(SceneManager.PersistentScene, global.Scene);
        Assert.Same(global, GameManager.instance!.SceneObject);

        manager.NextScene();
        Frames.Run(1);

        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.False(global.IsDestroyed);
        Assert.Same(manager, ScenesManager.instance);
    }

    [Fact]
    public void First_launch_plays_the_first_scene_at_level_index_0_and_writes_no_level_key()
    {
        var manager = Boot(Set("A", "B", "C"));

        Assert.Equal("A", SceneManager.ActiveScene.Name);
        Assert.Equal("A", manager.currentScene!.sceneName);
        Assert.Equal(0, manager.GetLevelIndex());
        // Playing the first level by default is not progress, so nothing is saved for it until the
        // player moves on; the haptics setting is written at boot all the same.
        Assert.False(Runtime.Settings.HasKey(ScenesManager.SAVE_CURRENT_LEVEL));
        Assert.False(Runtime.Settings.HasKey(ScenesManager.SAVE_LEVEL_INDEX));
        Assert.Equal(1, Runtime.Settings.GetInt(GameManager.SAVE_HAPTICS));
    }

    [Fact]
    public void A_saved_level_and_index_come_back_at_boot()
    {
        Runtime.Settings.SetString(ScenesManager.SAVE_CURRENT_LEVEL, "B");
        Runtime.Settings.SetInt(ScenesManager.SAVE_LEVEL_INDEX, 7);

        var manager = Boot(Set("A", "B", "C"));

        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.Equal("B", manager.currentScene!.sceneName);
        Assert.Equal(7, manager.GetLevelIndex());
        // The saved level loads directly: the first scene is not built on the way.
        Assert.False(builds.ContainsKey("A"));
    }

    [Fact]
    public void A_saved_level_missing_from_the_set_falls_back_to_the_first_scene_with_one_log_line()
    {
        Runtime.Settings.SetString(ScenesManager.SAVE_CURRENT_LEVEL, "Removed");

        var manager = Boot(Set("A", "B"));

        Assert.Equal("A", SceneManager.ActiveScene.Name);
        Assert.Equal("A", manager.currentScene!.sceneName);
        Assert.Single(Log.Lines, line => line.Contains("'Removed'"));
        // The fallback leaves the save as it was, so the stored name is not lost by a boot that
        // could not find it.
        Assert.Equal("Removed", Runtime.Settings.GetString(ScenesManager.SAVE_CURRENT_LEVEL));
    }

    [Fact]
    public void Next_scene_from_the_last_saves_and_counts_before_loading_the_first()
    {
        Runtime.Settings.SetString(ScenesManager.SAVE_CURRENT_LEVEL, "C");
        Runtime.Settings.SetInt(ScenesManager.SAVE_LEVEL_INDEX, 2);
        var manager = Boot(Set("A", "B", "C"));
        // Kept from before the call, to compare with what becomes the previous scene.
        var current = manager.currentScene;

        manager.NextScene();

        // Stored before the load has even started, so a crash during it resumes on the next level.
        Assert.Equal("A", Runtime.Settings.GetString(ScenesManager.SAVE_CURRENT_LEVEL));
        Assert.Equal(3, manager.GetLevelIndex());
        // The manager already counts A as current while C is still the active scene, until the
        // next frame loads A.
        Assert.Equal("C", SceneManager.ActiveScene.Name);
        Assert.Same(current, manager.previousScene);
        Assert.Equal("A", manager.currentScene!.sceneName);

        Frames.Run(1);
        Assert.Equal("A", SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// The stored value is raised to at least 0 before one is added, so -5 gives 1. At the largest
    /// int it stays put, since adding one would wrap round to a negative number.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    // A save edited by hand counts on from no level played, rather than showing "Level -4".
    [InlineData(-5, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_level_counter_rises_by_one_and_stays_at_the_largest_int(int stored, int expected)
    {
        Runtime.Settings.SetInt(ScenesManager.SAVE_LEVEL_INDEX, stored);
        var manager = Boot(Set("A", "B"));

        manager.NextScene();

        Assert.Equal(expected, manager.GetLevelIndex());
    }

    /// <summary>
    /// The scene after the only one is itself, and it must still be loaded again: a skipped load
    /// would leave the finished level on screen.
    /// </summary>
    [Fact]
    public void A_set_of_one_scene_reloads_it_and_still_counts()
    {
        var manager = Boot(Set("A"));
        var marker = SceneManager.ActiveScene.Roots.Single(root => root.Name == "A marker");

        manager.NextScene();
        Frames.Run(1);

        Assert.Equal(2, builds["A"]);
        // The first build's marker is gone, so the scene was really replaced and not just built on
        // top of the old one.
        Assert.True(marker.IsDestroyed);
        Assert.Equal(1, manager.GetLevelIndex());
        Assert.Equal("A", Runtime.Settings.GetString(ScenesManager.SAVE_CURRENT_LEVEL));
    }

    [Fact]
    public void The_counter_keeps_rising_when_the_set_starts_again()
    {
        var manager = Boot(Set("A", "B", "C", "D"));
        var played = new List<string>();

        // Nine moves through four scenes go round twice and end on B, while the counter reaches 9:
        // it counts levels played and is not a position in the set.
        for (var i = 0; i < 9; i++)
        {
            manager.NextScene();
            Frames.Run(1);
            played.Add(SceneManager.ActiveScene.Name);
        }

        Assert.Equal(["B", "C", "D", "A", "B", "C", "D", "A", "B"], played);
        Assert.Equal(9, manager.GetLevelIndex());
    }

    [Fact]
    public void Loading_the_active_scene_changes_only_the_current_preset_unless_forced()
    {
        var manager = Boot(Set("A", "B"));
        var a = manager.FindScene("A")!;
        manager.NextScene();
        Frames.Run(1);

        // B is already active, so without force nothing is built again.
        manager.LoadScene(manager.FindScene("B")!, false);
        Frames.Run(1);
        Assert.Equal(1, builds["B"]);

        // The preset changes at once and the scene a frame later. This is A's second build, after
        // the one at boot.
        manager.LoadScene(a, false);
        Assert.Same(a, manager.currentScene);
        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Frames.Run(1);
        Assert.Equal("A", SceneManager.ActiveScene.Name);

        // Force rebuilds the scene even though it is active, which makes the third build of A.
        manager.LoadScene(a, true);
        Frames.Run(1);
        Assert.Equal(3, builds["A"]);
    }

    [Fact]
    public void Find_scene_is_exact_and_case_sensitive()
    {
        var manager = Boot(Set("A", "B"));

        Assert.Same(manager.set.scenes[1], manager.FindScene("B"));
        Assert.Null(manager.FindScene("b"));
        Assert.Null(manager.FindScene("B "));
    }

    /// <summary>
    /// A refresh rate of 0 means it is not known, and the game then runs at 60.
    /// </summary>
    [Theory]
    [InlineData(0, 60)]
    [InlineData(144, 144)]
    public void The_display_refresh_rate_sets_the_frame_rate_when_it_is_known(int refreshRate, int expected)
    {
        // Set after the constructor's reset and before Boot, which is when the frame rate is
        // chosen.
        Screen.RefreshRate = refreshRate;

        Boot(Set("A"));

        Assert.Equal(expected, Time.TargetFrameRate);
    }
}
