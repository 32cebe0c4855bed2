/*
 * Checks how MeshTracker sorts renderers into settled ones, kept in StaticChunks, and moving ones,
 * returned by Update. Renderers are never handed to the tracker: adding the component to a scene
 * object is enough, and each Update call stands for one frame. The tests let renderers settle,
 * change something, then look at both the chunk and the returned list. Runtime holds static state,
 * so it is reset around each test.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Host;

namespace PixelLoop.Tests.Host;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which keeps others in it from touching
/// Runtime meanwhile.
/// </summary>
[Collection("Static state")]
public sealed class MeshTrackerTests : IDisposable
{
    private readonly StaticChunks chunks = new();
    private readonly MeshTracker tracker;

    public MeshTrackerTests()
    {
        // Reset before the tracker is made, so it starts without renderers left by an earlier
        // test.
        Runtime.Reset();
        tracker = new MeshTracker(chunks);
    }

    public void Dispose()
    {
        tracker.Dispose();
        Runtime.Reset();
    }

    [Fact]
    public void A_renderer_settles_in_the_frame_it_first_shows_and_once_it_has_moved_only_after_standing_still_a_while()
    {
        var still = Renderer("still", new Vector3(3f, 0f, 3f));
        var runner = Renderer("runner", new Vector3(40f, 0f, 3f));
        Assert.Equal(0, tracker.Update().Length);
        Assert.Equal(2, chunks.All.Count);

        runner.Transform.Position += Vector3.UnitZ;
        // The frame of the move is the first of the SettleFrames in which the runner is returned;
        // the update after them settles it.
        for (var frame = 0; frame < MeshTracker.SettleFrames; frame++)
            Assert.Equal(runner.Transform.LocalToWorld, Assert.Single(tracker.Update().ToArray()).World);
        Assert.Equal(0, tracker.Update().Length);

        Assert.Equal([still], Members(chunks.All[0]));
        Assert.Equal([runner], Members(chunks.All[1]));
    }

    /// <summary>
    /// Each row changes something the drawn result depends on, directly or through the parent or
    /// the material. Disabling is the one case after which the renderer is not returned as moving
    /// either.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer>> Changes => new()
    {
        { "moved", r => r.Transform.LocalPosition += new Vector3(0.01f, 0f, 0f) },
        { "moved with its parent", r => r.Transform.Parent!.LocalScale = new Vector3(2f) },
        { "recoloured through its shared material", r => r.Material.Color = Color.FromBytes(10, 20, 30) },
        { "reshaped", r => r.Shape = MeshShape.Sphere },
        { "outlined", r => r.Transform.Parent!.SceneObject.AddComponent<Outline>() },
        { "disabled", r => r.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_settled_renderer_leaves_its_chunk_in_the_frame_it_changes(string change, Action<MeshRenderer> apply)
    {
        var parent = new SceneObject("parent");
        var renderer = Renderer(change, new Vector3(1f, 0f, 1f), parent.Transform);
        Settle();
        var chunk = Assert.Single(chunks.All);
        // Cleared by hand, so that finding it true below proves the change itself marked the
        // chunk.
        chunk.Changed = false;

        apply(renderer);
        var moving = tracker.Update();

        Assert.Empty(Members(chunk));
        Assert.True(chunk.Changed);
        Assert.Equal(renderer.Enabled ? 1 : 0, moving.Length);
    }

    [Fact]
    public void An_outlined_renderer_is_drawn_with_its_nearest_outline_and_settles_with_it()
    {
        var character = new SceneObject("character");
        var outer = character.AddComponent<Outline>();
        var hat = new SceneObject("hat", character.Transform);
        var inner = hat.AddComponent<Outline>();
        var body = Renderer("body", Vector3.Zero, character.Transform);
        var brim = Renderer("brim", Vector3.Zero, hat.Transform);

        tracker.Update();
        // Both renderers settled in their first frame; moving their common ancestor brings them
        // back as moving, each with its outline.
        character.Transform.Position += Vector3.UnitX;
        var moving = tracker.Update().ToArray();
        Assert.Equal(new Outline?[] { outer, inner }.ToHashSet(), moving.Select(m => m.Outline).ToHashSet());
        Settle();

        Assert.Equal(0, tracker.Update().Length);
        var settled = new Dictionary<MeshRenderer, Outline>();
        // Add throws on a repeated key, so a renderer listed twice would fail here.
        foreach (var (renderer, outline) in Assert.Single(chunks.All).Outlined)
            settled.Add(renderer, outline);
        Assert.Equal(new Dictionary<MeshRenderer, Outline> { [body] = outer, [brim] = inner }, settled);
    }

    public static TheoryData<string, Action<Outline>> OutlineChanges => new()
    {
        { "outline disabled", o => o.Enabled = false },
        { "outline recoloured", o => o.Color = Color.FromBytes(200, 10, 10) },
        { "outline widened", o => o.Width += 1f },
    };

    [Theory]
    [MemberData(nameof(OutlineChanges))]
    public void A_settled_outlined_renderer_leaves_its_chunk_when_its_outline_changes(string change, Action<Outline> apply)
    {
        var parent = new SceneObject(change);
        var outline = parent.AddComponent<Outline>();
        Renderer("body", new Vector3(1f, 0f, 1f), parent.Transform);
        Settle();
        var chunk = Assert.Single(chunks.All);
        Assert.True(chunk.HasOutlines);

        apply(outline);
        var moving = tracker.Update();

        // The renderer is still drawn after each of these changes, even with its outline disabled,
        // so it moves from the chunk to the returned list.
        Assert.Equal(0, chunk.Count);
        Assert.False(chunk.HasOutlines);
        Assert.Equal(1, moving.Length);
    }

    [Fact]
    public void Reset_takes_every_renderer_out_of_its_chunk()
    {
        Renderer("a", Vector3.Zero);
        Renderer("b", new Vector3(50f, 0f, 0f));
        Settle();

        Runtime.Reset();

        // The chunks remain but are already empty before the next Update, so the reset itself
        // takes the renderers out.
        Assert.Equal(2, chunks.All.Count);
        Assert.All(chunks.All, chunk => Assert.Empty(Members(chunk)));
        Assert.Equal(0, tracker.Update().Length);
    }

    private void Settle()
    {
        // Runs SettleFrames + 1 updates, because a renderer that has just moved is still returned
        // during the first SettleFrames.
        for (var frame = 0; frame <= MeshTracker.SettleFrames; frame++)
            tracker.Update();
    }

    private static List<MeshRenderer> Members(StaticChunk chunk)
    {
        var members = new List<MeshRenderer>();
        foreach (var renderer in chunk)
            members.Add(renderer);
        return members;
    }

    private static MeshRenderer Renderer(string name, Vector3 position, Transform? parent = null)
    {
        var renderer = new SceneObject(name, parent).AddComponent<MeshRenderer>();
        // Sets the world position after parenting and before any Update, so the tracker first sees
        // the renderer in its final place.
        renderer.Transform.Position = position;
        return renderer;
    }
}
