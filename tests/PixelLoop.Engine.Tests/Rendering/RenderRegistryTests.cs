/*
 * Checks the static lists from which drawables and cameras are found. Components join when they
 * become active and enabled and leave when either ends, through their own switch, a parent's,
 * destruction or a reset. Renderers may change places in their list, but cameras keep the order in
 * which they were enabled, because Camera.Main takes the first.
 */
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;

namespace PixelLoop.Engine.Tests.Rendering;

[Collection("Static state")]
public sealed class RenderRegistryTests
{
    public RenderRegistryTests() => Runtime.Reset();

    [Fact]
    public void Drawables_are_listed_exactly_while_active_and_enabled()
    {
        var parent = new SceneObject("parent");
        // The components sit on the child so that switching the parent proves that activity is
        // inherited.
        var child = new SceneObject("child", parent.Transform);
        var mesh = child.AddComponent<MeshRenderer>();
        var line = child.AddComponent<LineRenderer>();
        var label = child.AddComponent<TextLabel3D>();
        var emitter = child.AddComponent<ParticleEmitter>();
        AssertListed(true, mesh, line, label, emitter);

        parent.SetActive(false);
        AssertListed(false, mesh, line, label, emitter);

        parent.SetActive(true);
        mesh.Enabled = false;
        Assert.False(Contains(RenderRegistry.MeshRenderers, mesh));
        Assert.True(Contains(RenderRegistry.Lines, line));

        Runtime.Destroy(parent);
        // The destroyed hierarchy is looked at only after a step has completed the frame.
        Runtime.Step(1f / 60);
        AssertListed(false, mesh, line, label, emitter);
    }

    [Fact]
    public void Leaving_from_anywhere_keeps_every_other_drawable_listed_once()
    {
        var renderers = Enumerable.Range(0, 4).Select(i => new SceneObject($"mesh {i}").AddComponent<MeshRenderer>()).ToArray();

        // Each leaver's place goes to the last entry, which is the next to leave: the list is emptied from the front.
        renderers[0].Enabled = false;
        // The list goes from [0, 1, 2, 3] to [3, 1, 2], then [2, 1] and [1]. A stale index for a
        // moved entry would remove the wrong renderer here.
        renderers[3].Enabled = false;
        renderers[2].SceneObject.SetActive(false);
        renderers[0].Enabled = true;
        renderers[3].Enabled = true;

        var listed = new List<MeshRenderer>();
        foreach (var renderer in RenderRegistry.MeshRenderers)
            listed.Add(renderer);
        Assert.Equal(new[] { renderers[0], renderers[1], renderers[3] }.ToHashSet(), listed.ToHashSet());
        // The sets above hide duplicates, so the count is checked as well.
        Assert.Equal(3, listed.Count);
    }

    [Fact]
    public void Every_join_and_leave_is_announced_once_up_to_the_reset()
    {
        var events = new List<string>();
        void Joined(MeshRenderer r) => events.Add($"+{r.Name}");
        void Left(MeshRenderer r) => events.Add($"-{r.Name}");
        RenderRegistry.MeshRenderers.Added += Joined;
        RenderRegistry.MeshRenderers.Removed += Left;
        try
        {
            var a = new SceneObject("a").AddComponent<MeshRenderer>();
            new SceneObject("b").AddComponent<MeshRenderer>();
            a.Enabled = false;
            // Disabling twice must not announce a second leave.
            a.Enabled = false;

            Runtime.Reset();
        }
        finally
        {
            // The lists are static and outlive the test, so the handlers have to come off even
            // when it fails.
            RenderRegistry.MeshRenderers.Added -= Joined;
            RenderRegistry.MeshRenderers.Removed -= Left;
        }

        // The final "-b" comes from the reset, which announces what it removes.
        Assert.Equal(["+a", "+b", "-a", "-b"], events);
    }

    [Fact]
    public void Reset_empties_every_list()
    {
        var obj = new SceneObject("all");
        obj.AddComponent<MeshRenderer>();
        obj.AddComponent<Camera>();

        Runtime.Reset();

        Assert.Equal(0, RenderRegistry.MeshRenderers.Count);
        Assert.Equal(0, RenderRegistry.Cameras.Count);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Main_camera_is_the_first_enabled_of_the_enabled_cameras()
    {
        Assert.Null(Camera.Main);
        var first = new SceneObject("first").AddComponent<Camera>();
        var second = new SceneObject("second").AddComponent<Camera>();
        var third = new SceneObject("third").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        // Moving the last camera into the gap would make third the main one; removal has to keep
        // the order.
        Assert.Same(second, Camera.Main);

        first.Enabled = true;
        // Enabling again puts first at the end: second, third, first.
        Assert.Same(second, Camera.Main);

        second.SceneObject.SetActive(false);
        Assert.Same(third, Camera.Main);

        third.Enabled = false;
        Assert.Same(first, Camera.Main);
    }

    private static void AssertListed(bool listed, MeshRenderer mesh, LineRenderer line, TextLabel3D label, ParticleEmitter emitter)
    {
        Assert.Equal(listed, Contains(RenderRegistry.MeshRenderers, mesh));
        Assert.Equal(listed, Contains(RenderRegistry.Lines, line));
        Assert.Equal(listed, Contains(RenderRegistry.Labels, label));
        Assert.Equal(listed, Contains(RenderRegistry.Emitters, emitter));
    }

    /// <summary>
    /// Walks the list through its own enumerator, as the renderer does not expose a lookup here.
    /// </summary>
    private static bool Contains<T>(RenderList<T> list, T item) where T : Component
    {
        foreach (var entry in list)
        {
            if (entry == item)
                return true;
        }
        return false;
    }
}
