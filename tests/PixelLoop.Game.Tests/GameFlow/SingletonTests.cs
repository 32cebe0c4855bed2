/*
 * Checks how Singleton finds its instance. A component that wakes becomes the cached instance, the
 * newest replacing the one before, and when nothing valid is cached the getter searches the loaded
 * objects, inactive ones included. The tests create managers in different orders and states, then
 * compare Manager.instance with the one expected.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.GameFlow;

[Collection("Static state")]
public sealed class SingletonTests
{
    public SingletonTests()
    {
        Runtime.Reset();
        SceneManager.Register("Level", () => { });
    }

    private sealed class Manager : Singleton<Manager>
    {
    }

    /// <summary>Reads the manager's instance in its own Awake, which runs before the manager's when created first.</summary>
    private sealed class EarlyReader : Component
    {
        public Manager? Seen { get; private set; }

        protected override void Awake() => Seen = Manager.instance;
    }

    [Fact]
    public void Nothing_loaded_gives_null_and_caches_nothing()
    {
        // A lookup that finds nothing must not be remembered, or the manager created next would
        // stay hidden.
        Assert.Null(Manager.instance);

        var manager = new SceneObject("late").AddComponent<Manager>();

        Assert.Same(manager, Manager.instance);
    }

    [Fact]
    public void A_reader_woken_before_the_manager_finds_it_by_search()
    {
        EarlyReader reader;
        Manager manager;
        // Awake calls wait until this block ends, so the manager already exists when the reader
        // wakes. The reader sits on the root and wakes first, before the manager has cached
        // itself.
        using (Runtime.BeginConstruction())
        {
            var root = new SceneObject("root");
            reader = root.AddComponent<EarlyReader>();
            manager = new SceneObject("manager", root.Transform).AddComponent<Manager>();
        }

        Assert.Same(manager, reader.Seen);
    }

    [Fact]
    public void A_manager_on_an_inactive_object_is_found()
    {
        var holder = new SceneObject("holder");
        // The holder is switched off before the component is added, since adding it to an active
        // object would wake it.
        holder.SetActive(false);
        // Never awake, so never cached by creation: only the search can find it.
        var manager = holder.AddComponent<Manager>();

        Assert.Same(manager, Manager.instance);
    }

    [Fact]
    public void The_last_created_wins_and_after_its_destruction_the_first_in_engine_order_is_found()
    {
        var persistent = new SceneObject("persistent");
        SceneManager.MarkPersistent(persistent);
        var inPersistent = persistent.AddComponent<Manager>();
        var inLevel = new SceneObject("level").AddComponent<Manager>();
        var newest = new SceneObject("newest").AddComponent<Manager>();
        Assert.Same(newest, Manager.instance);

        Runtime.Destroy(newest.SceneObject);
        // Destruction takes effect during a step, so the instance is read only after one.
        Runtime.Step(Frames.Sixtieth);

        // The loaded scene comes before the scene that survives scene changes.
        Assert.Same(inLevel, Manager.instance);

        // The load removes the level's manager, which leaves the persistent one as the only one to
        // find.
        SceneManager.LoadScene("Level");
        Runtime.Step(Frames.Sixtieth);

        Assert.True(inLevel.SceneObject.IsDestroyed);
        Assert.Same(inPersistent, Manager.instance);
    }
}
