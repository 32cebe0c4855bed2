/*
 * Tests the helpers that create scene objects, instantiate templates with a name, pose and parent,
 * and destroy a transform's children. The constructor registers a crate template and builds a
 * parent that is moved, turned and scaled, so a pose applied in the wrong space shows up in the
 * results. The flag passed last chooses how a pose is read: true relative to the parent, false as
 * world values.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.Tests.Toolkit;

[Collection("Static state")]
public sealed class SceneObjectsTests
{
    private readonly Transform parent;

    public SceneObjectsTests()
    {
        Runtime.Reset();
        Templates.Register("Crate", () =>
        {
            var crate = new SceneObject("built by the factory");
            // A scale other than 1 shows whether instantiating keeps what the factory set.
            crate.Transform.LocalScale = new Vector3(0.5f);
            return crate;
        });
        parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.Rotation = EulerAngles.ToQuaternion(0f, 90f, 0f);
        parent.LocalScale = new Vector3(3f);
    }

    [Fact]
    public void Instances_are_named_like_their_template_unless_given_a_name()
    {
        // The factory's own object name is replaced by the template's.
        Assert.Equal("Crate", SceneObjects.GOInstantiate("Crate").Name);
        Assert.Equal("Crate", SceneObjects.GOInstantiate("Crate", parent, false).Name);
        Assert.Equal("Lid", SceneObjects.GOInstantiate("Crate", "Lid", parent, true).Name);
    }

    [Fact]
    public void Localized_poses_follow_the_parent_rotation_but_not_its_scale()
    {
        var crate = SceneObjects.GOInstantiate("Crate", "Crate", new Vector3(0f, 0f, 2f), new Vector3(0f, 90f, 0f), parent, true);

        Assert.Same(parent, crate.Transform.Parent);
        // The parent's +Z points along world +X after its quarter turn.
        AssertNear(new Vector3(12f, 0f, 0f), crate.Transform.Position);
        // The parent's 90 degrees and the crate's 90 add up to a half turn, so it faces -Z.
        AssertNear(-Vector3.UnitZ, crate.Transform.Forward);
        // The parent's scale of 3 does not stretch the offset, which would have put the crate at x
        // = 16, and the template's local scale is kept.
        Assert.Equal(new Vector3(0.5f), crate.Transform.LocalScale);
    }

    [Fact]
    public void Unlocalized_poses_are_world_values_even_under_a_parent()
    {
        var made = SceneObjects.NewSceneObject("Marker", new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f), parent, false);
        var placed = SceneObjects.GOInstantiate("Crate", new Vector3(1f, 2f, 3f), Vector3.Zero, parent, false);

        Assert.Equal("Marker", made.Name);
        Assert.Same(parent, made.Transform.Parent);
        AssertNear(new Vector3(1f, 2f, 3f), made.Transform.Position);
        AssertNear(Vector3.UnitX, made.Transform.Forward);
        AssertNear(new Vector3(1f, 2f, 3f), placed.Transform.Position);
        // Zero angles mean facing world +Z although the parent is turned, so the parent's rotation
        // is not inherited here.
        AssertNear(Vector3.UnitZ, placed.Transform.Forward);
    }

    [Fact]
    public void New_scene_objects_without_a_parent_are_roots_of_the_loaded_scene()
    {
        var made = SceneObjects.NewSceneObject("Loose", null, true);

        Assert.Null(made.Transform.Parent);
        Assert.Same(SceneManager.ActiveScene, made.Scene);
        Assert.Equal(Vector3.Zero, made.Transform.Position);
    }

    [Fact]
    public void Destroy_all_children_removes_them_at_the_end_of_the_frame()
    {
        var children = Enumerable.Range(0, 3).Select(i => new SceneObject($"child {i}", parent)).ToList();

        parent.DestroyAllChildren();
        // Destruction is deferred: the children still count until the frame ends, so code running
        // in the same frame must not expect an empty parent.
        Assert.Equal(3, parent.ChildCount);
        Frames.Run(1);

        Assert.Equal(0, parent.ChildCount);
        Assert.All(children, c => Assert.True(c.IsDestroyed));
        Assert.False(parent.SceneObject.IsDestroyed);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
