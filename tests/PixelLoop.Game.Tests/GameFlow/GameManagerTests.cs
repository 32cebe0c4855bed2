/*
 * Checks what GameManager does when its component is added: it reads the haptics and sound
 * settings, sets the frame rate and moves to the persistent scene. The tests put values in
 * Runtime.Settings before adding the component, then compare the getters with the stored numbers.
 * Haptics and sound differ at first launch: haptics is written as 1, while sound reads as on with
 * its key left absent.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.Settings;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.GameFlow;

[Collection("Static state")]
public sealed class GameManagerTests
{
    public GameManagerTests() => Runtime.Reset();

    /// <summary>Starts the process again on the same stored settings, as a relaunch does.</summary>
    private static GameManager Launch(ISettingsStore store)
    {
        // The reset comes first and the store is put in after it, so the new manager reads the
        // same settings with all other static state fresh.
        Runtime.Reset();
        Runtime.Settings = store;
        return new SceneObject("_Global").AddComponent<GameManager>();
    }

    [Fact]
    public void First_launch_creates_haptics_on_and_a_relaunch_keeps_the_players_choice()
    {
        var store = new MemorySettingsStore();
        Assert.False(store.HasKey(GameManager.SAVE_HAPTICS));

        var manager = Launch(store);
        // Adding the component alone has written the default, as no setter has been called yet.
        Assert.Equal(1, store.GetInt(GameManager.SAVE_HAPTICS));
        Assert.True(manager.GetHaptics());

        manager.SetHaptics(false);
        Assert.Equal(0, store.GetInt(GameManager.SAVE_HAPTICS));

        manager = Launch(store);
        Assert.False(manager.GetHaptics());
        // The relaunch must not write its default of 1 over the stored 0.
        Assert.Equal(0, store.GetInt(GameManager.SAVE_HAPTICS));

        manager.SetHaptics(true);
        Assert.Equal(1, store.GetInt(GameManager.SAVE_HAPTICS));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_1_reads_as_haptics_on(int stored, bool expected)
    {
        // The value has to be stored before the component is added, or the manager would find no
        // key and write 1.
        Runtime.Settings.SetInt(GameManager.SAVE_HAPTICS, stored);

        var manager = new SceneObject("_Global").AddComponent<GameManager>();

        // Odd values such as 2 and -1 read as off but stay in the store as they are.
        Assert.Equal(stored, Runtime.Settings.GetInt(GameManager.SAVE_HAPTICS));
        Assert.Equal(expected, manager.GetHaptics());
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Sound_is_on_unless_the_stored_value_says_otherwise_and_is_not_written_at_boot(int? stored, bool expected)
    {
        // A null case stores nothing, so the key is absent as on a first launch.
        if (stored is { } value)
            Runtime.Settings.SetInt(GameManager.SAVE_SOUND, value);

        var manager = new SceneObject("_Global").AddComponent<GameManager>();

        Assert.Equal(expected, manager.GetSound());
        Assert.Equal(stored is not null, Runtime.Settings.HasKey(GameManager.SAVE_SOUND));
        manager.SetSound(!expected);
        // The setter writes only 0 or 1. With 2 stored, sound reads as off, so the flip turns it
        // on and replaces the 2 with 1.
        Assert.Equal(expected ? 0 : 1, Runtime.Settings.GetInt(GameManager.SAVE_SOUND));
        Assert.Equal(!expected, manager.GetSound());
    }

    [Fact]
    public void It_sets_60_frames_a_second_and_survives_scene_changes()
    {
        // Any rate other than 60 would do here, so that the 60 below can only come from the
        // manager.
        Time.TargetFrameRate = 25;
        SceneManager.Register("Level", () => { });
        // The manager sits on a child object, so surviving the load can't depend on its being a
        // root.
        var child = new SceneObject("child", new SceneObject("_Global").Transform);
        var manager = child.AddComponent<GameManager>();

        SceneManager.LoadScene("Level");
        Frames.Run(1);

        Assert.Equal(60, Time.TargetFrameRate);
        Assert.False(manager.SceneObject.IsDestroyed);
        Assert.Same(SceneManager.PersistentScene, manager.SceneObject.Scene);
    }
}
