/*
 * Checks when the runtime calls the hooks of components: on creation, in a frame step, on
 * switching off and on, and on destruction, and how templates and scenes delay waking. Most tests
 * attach Probe components through Add, let them write into one journal, advance with Runtime.Step
 * and compare the journal with the expected order. Clearing the journal in between leaves just the
 * hooks of the phase under test. Runtime, Templates, SceneManager and Log are static, so the class
 * resets the runtime before each test and belongs to a collection whose tests do not run in
 * parallel.
 */
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Scenes;

namespace PixelLoop.Engine.Tests.Core;

[Collection("Static state")]
public sealed class LifecycleTests
{
    private const float Frame = 1f / 60f;

    public LifecycleTests() => Runtime.Reset();

    [Fact]
    public void Hooks_run_in_order_across_a_lifetime()
    {
        var journal = new List<string>();
        var obj = new SceneObject("a");
        var probe = Add(obj, journal, "");

        // Awake and OnEnable have run by the time Add returns, without a step; Start waits for the
        // first one.
        Assert.Equal(["Awake", "OnEnable"], journal);
        Runtime.Step(Frame);
        Runtime.Step(Frame);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate"], journal);

        journal.Clear();
        Runtime.Destroy(obj);
        // Destroy only marks the object: it still gets Update and LateUpdate in the next step, and
        // is disabled and destroyed after them.
        Assert.False(obj.IsDestroyed);
        Runtime.Step(Frame);
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], journal);
        Assert.True(obj.IsDestroyed);
        Assert.False(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void Starts_of_a_frame_all_run_before_any_update()
    {
        var journal = new List<string>();
        Add(new SceneObject("a"), journal, "a.");
        Add(new SceneObject("b"), journal, "b.");
        journal.Clear();

        Runtime.Step(Frame);

        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], journal);
    }

    [Fact]
    public void Late_updates_follow_their_explicit_order_then_creation()
    {
        var journal = new List<string>();
        // Created in the order camera, mover, plain with orders 10, -10 and 0, so going by
        // creation alone would give a different result.
        Add(new SceneObject("camera"), journal, "camera.", order: 10);
        Add(new SceneObject("mover"), journal, "mover.", order: -10);
        Add(new SceneObject("plain"), journal, "plain.");
        Runtime.Step(Frame);
        journal.Clear();

        Runtime.Step(Frame);

        Assert.Equal(["mover.LateUpdate", "plain.LateUpdate", "camera.LateUpdate"], journal.Where(e => e.EndsWith("LateUpdate")));
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_reactivating_enables_it()
    {
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        Add(child, journal, "");
        Runtime.Step(Frame);
        journal.Clear();

        parent.SetActive(false);
        // The step shows that a disabled child gets no Update; the journal holds OnDisable alone.
        Runtime.Step(Frame);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Equal(["OnDisable"], journal);

        journal.Clear();
        parent.SetActive(true);
        Runtime.Step(Frame);
        // Start is missing because it ran before the parent was switched off, and it runs once in
        // a lifetime.
        Assert.Equal(["OnEnable", "Update", "LateUpdate"], journal);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_when_first_activated()
    {
        var journal = new List<string>();
        var obj = new SceneObject("sleeper");
        // Must come before Add: on an active object Awake would already run inside that call.
        obj.SetActive(false);
        Add(obj, journal, "");
        Runtime.Step(Frame);
        Assert.Empty(journal);

        obj.SetActive(true);
        Runtime.Step(Frame);

        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], journal);
    }

    [Fact]
    public void A_template_is_built_whole_before_its_components_wake()
    {
        var childSeenInAwake = false;
        Templates.Register("pair", () =>
        {
            var root = new SceneObject("pair");
            // The child is created on the next line, and the callback is set only after
            // AddComponent returns. An Awake run inside AddComponent would therefore leave the
            // flag false.
            root.AddComponent<ChildChecker>().OnAwake = c => childSeenInAwake = c.SceneObject.FindChild("child") is not null;
            _ = new SceneObject("child", root.Transform);
            return root;
        });

        var instance = Templates.Instantiate("pair");

        Assert.True(childSeenInAwake);
        Assert.Equal(SceneManager.ActiveScene, instance.Scene);
    }

    [Fact]
    public void A_template_built_by_an_awake_wakes_alone_and_later_scene_objects_wait_their_turn()
    {
        var journal = new List<string>();
        Templates.Register("pooled", () =>
        {
            var obj = new SceneObject("pooled");
            obj.AddComponent<ChildChecker>().OnAwake = _ => journal.Add("pooled Awake");
            return obj;
        });
        SceneManager.Register("level", () =>
        {
            // This Awake builds a template while the scene's own objects are still being woken.
            // The new object has to wake before Instantiate returns, between the two journal
            // entries, yet must not pull "world" awake ahead of its turn.
            new SceneObject("pools").AddComponent<ChildChecker>().OnAwake = _ =>
            {
                journal.Add("pools Awake");
                Templates.Instantiate("pooled");
                journal.Add("pool filled");
            };
            new SceneObject("world").AddComponent<ChildChecker>().OnAwake = _ => journal.Add("world Awake");
        });

        SceneManager.LoadScene("level");
        Runtime.Step(Frame);

        Assert.Equal(["pools Awake", "pooled Awake", "pool filled", "world Awake"], journal);
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_with_the_object_and_the_loop_goes_on()
    {
        var journal = new List<string>();
        // Created before the healthy object, so its exception comes first and would cost the other
        // its Update if it ended the loop.
        new SceneObject("faulty").AddComponent<Thrower>();
        Add(new SceneObject("healthy"), journal, "");
        journal.Clear();

        Runtime.Step(Frame);

        // Only the start of the line is compared, so the text after it may vary.
        Assert.Contains(Log.Lines, line => line.StartsWith("Exception in Update of 'faulty' (Thrower)"));
        Assert.Equal(["Start", "Update", "LateUpdate"], journal);
    }

    [Fact]
    public void Only_components_that_override_a_step_are_stepped()
    {
        var plain = new SceneObject("plain").AddComponent<Plain>();
        Runtime.Step(Frame);

        // Plain overrides neither hook, and a slot of -1 shows that it was given no place among
        // the stepped components.
        Assert.Equal(-1, plain.UpdateSlot);
        Assert.Equal(-1, plain.LateUpdateSlot);
    }

    // Built inside a construction scope so the probe is configured before its Awake runs.
    private static Probe Add(SceneObject obj, List<string> journal, string tag, int order = 0)
    {
        using (Runtime.BeginConstruction())
        {
            var probe = obj.AddComponent<Probe>();
            probe.Journal = journal;
            probe.Tag = tag;
            probe.Order = order;
            // The scope is disposed before the caller gets the probe, so on an active object Awake
            // and OnEnable are already in the journal.
            return probe;
        }
    }

    private sealed class ChildChecker : Component
    {
        public Action<ChildChecker>? OnAwake { get; set; }

        /// <summary>
        /// Without a callback, waking does nothing.
        /// </summary>
        protected override void Awake() => OnAwake?.Invoke(this);
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken");
    }

    private sealed class Plain : Component
    {
    }
}
