/*
 * Checks how scenes are registered, loaded, kept and searched, through the static SceneManager and
 * Runtime. A load is only a request until Runtime.Step ends the frame, so the tests step once
 * after each load before looking at the new scene. Because that state is static, the constructor
 * resets it for each test and the shared collection keeps these tests from running in parallel
 * with others in it.
 */
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;

namespace PixelLoop.Engine.Tests.Core;

[Collection("Static state")]
public sealed class SceneTests
{
    public SceneTests() => Runtime.Reset();

    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_and_keeps_survivors()
    {
        SceneManager.Register("one", () => _ = new SceneObject("from one"));
        SceneManager.Register("two", () => _ = new SceneObject("from two"));
        SceneManager.LoadScene("one");
        Runtime.Step(0.1f);
        var fromOne = SceneManager.ActiveScene.Roots.Single();
        var survivor = new SceneObject("survivor");
        _ = new SceneObject("child", survivor.Transform);
        // Marks the child, not the root: the assertions then expect the root to survive and the
        // child to be in the persistent scene, so the whole tree moves.
        SceneManager.MarkPersistent(survivor.Transform.GetChild(0).SceneObject);

        SceneManager.LoadScene("two");
        // The old scene must still be active between the request and the step.
        Assert.Equal("one", SceneManager.ActiveScene.Name);
        Runtime.Step(0.1f);

        Assert.Equal("two", SceneManager.ActiveScene.Name);
        Assert.True(fromOne.IsDestroyed);
        Assert.Equal(["from two"], SceneManager.ActiveScene.Roots.Select(r => r.Name));
        Assert.False(survivor.IsDestroyed);
        Assert.Equal(SceneManager.PersistentScene, survivor.Transform.GetChild(0).SceneObject.Scene);
    }

    [Fact]
    public void Loading_the_loaded_scene_builds_it_anew()
    {
        // Counts runs of the builder, to show that a reload of the same name is not skipped.
        var builds = 0;
        SceneManager.Register("level", () => { builds++; _ = new SceneObject("root"); });
        SceneManager.LoadScene("level");
        Runtime.Step(0.1f);
        var first = SceneManager.ActiveScene.Roots.Single();

        SceneManager.LoadScene("level");
        Runtime.Step(0.1f);

        Assert.Equal(2, builds);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, SceneManager.ActiveScene.Roots.Single());
    }

    [Fact]
    public void Find_all_covers_inactive_objects_loaded_scene_first()
    {
        var inScene = new SceneObject("in scene");
        inScene.SetActive(false);
        var marker1 = inScene.AddComponent<Marker>();
        var persistent = new SceneObject("persistent");
        var marker2 = persistent.AddComponent<Marker>();
        SceneManager.MarkPersistent(persistent);

        var all = new List<Marker>();
        SceneManager.FindAll(all);
        var active = new List<Marker>();
        SceneManager.FindAll(active, includeInactive: false);

        Assert.Equal([marker1, marker2], all);
        Assert.Equal([marker2], active);
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_at_once()
    {
        // No step is needed: the call itself throws, and the message names the scene.
        var error = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("nowhere"));
        Assert.Contains("nowhere", error.Message);
    }

    private sealed class Marker : Component
    {
    }
}
