/*
 * Tests the component pool and the helper that wraps it. The constructor registers a cube template
 * and makes a holder transform, and the pools build their members from that template by name.
 * Tests allocate and release members and use identity, names and the member count to tell reuse
 * from growth. Activation is separate from allocation: callers switch a member on themselves, and
 * only a release makes it available again.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.Tests.Toolkit;

[Collection("Static state")]
public sealed class PoolTests
{
    private sealed class Cube : Component
    {
    }

    private readonly Transform holder;

    public PoolTests()
    {
        Runtime.Reset();
        Templates.Register("Cube", () =>
        {
            // Named differently from the template, so the name checks prove that the pool renames
            // its members.
            var cube = new SceneObject("cube body");
            cube.AddComponent<Cube>();
            return cube;
        });
        holder = new SceneObject("holder").Transform;
        // Kept away from zero so that the position check can tell world from local: members stay
        // at the world origin, not at the holder.
        holder.Position = new Vector3(3f, 0f, 0f);
    }

    [Fact]
    public void A_new_pool_holds_inactive_members_named_after_the_template_under_its_parent_and_grows_by_one()
    {
        var pool = new Pool<Cube>("Cube", holder, 5);

        Assert.Equal(["Cube - 0", "Cube - 1", "Cube - 2", "Cube - 3", "Cube - 4"], pool.members.Select(m => m.Name));
        Assert.All(pool.members, m =>
        {
            Assert.False(m.SceneObject.ActiveSelf);
            Assert.Same(holder, m.Transform.Parent);
            Assert.Equal(Vector3.Zero, m.Transform.Position);
        });

        var handedOut = Enumerable.Range(0, 6).Select(_ => pool.Allocate()).ToList();

        Assert.Equal(6, pool.members.Count);
        Assert.Equal("Cube - 5", handedOut[5].Name);
        // Unused members come out in the order they were made, and the sixth, made on demand, is
        // added to the list.
        Assert.Equal(pool.members, handedOut);
        // A member just handed out is still inactive; activating it is the caller's job.
        Assert.False(handedOut[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Allocate_hands_out_the_member_freed_last_first_then_the_unused_ones_then_new_ones()
    {
        var pool = new Pool<Cube>("Cube", null, 3);
        var a = pool.Allocate();
        var b = pool.Allocate();

        pool.Release(a);
        pool.Release(b);

        // Freed members come back last in, first out: b was released after a, so it returns first.
        Assert.Same(b, pool.Allocate());
        Assert.Same(a, pool.Allocate());
        Assert.Same(pool.members[2], pool.Allocate());
        Assert.Equal("Cube - 3", pool.Allocate().Name);
    }

    [Fact]
    public void Releasing_a_member_twice_or_one_never_handed_out_hands_nothing_out_twice()
    {
        var pool = new Pool<Cube>("Cube", null, 2);
        var a = pool.Allocate();

        pool.Release(a);
        pool.Release(a);
        pool.Release(pool.members[1]);

        // One member is free after the double release and one was never handed out, so the third
        // call has to grow the pool. Had the extra releases been queued, the same cube would have
        // had two users.
        var handedOut = new[] { pool.Allocate(), pool.Allocate(), pool.Allocate() };
        Assert.Equal(3, handedOut.Distinct().Count());
        Assert.Equal(3, pool.members.Count);
    }

    [Fact]
    public void Hide_all_deactivates_every_member_but_frees_none()
    {
        var pool = new Pool<Cube>("Cube", holder, 3);
        var handedOut = new[] { pool.Allocate(), pool.Allocate(), pool.Allocate() };
        foreach (var member in handedOut)
            member.SceneObject.SetActive(true);

        pool.HideAll();

        Assert.All(pool.members, m => Assert.False(m.SceneObject.ActiveSelf));
        // Hidden members still count as handed out, so the pool makes a fourth one. Whoever hides
        // them must still release them to have them reused.
        var next = pool.Allocate();
        Assert.DoesNotContain(next, handedOut);
        Assert.Equal("Cube - 3", next.Name);
    }

    [Fact]
    public void Releasing_through_the_helper_resets_the_local_transform_and_deactivates()
    {
        var helper = new PoolHelper<Cube> { poolTemplate = "Cube", poolParent = holder, startPoolCount = 2 };
        helper.Initialize();
        var cube = helper.Allocate();
        var stack = new SceneObject("stack").Transform;
        stack.Position = new Vector3(0f, 5f, 0f);
        cube.Transform.SetParent(stack);
        cube.SceneObject.SetActive(true);
        // Scale, rotation and position are set after the change of parent, so each has a local
        // value that the release must undo.
        cube.Transform.LocalScale = new Vector3(2f);
        cube.Transform.LocalRotation = EulerAngles.ToQuaternion(30f, 45f, 0f);
        cube.Transform.LocalPosition = new Vector3(1f, 2f, 3f);

        helper.Release(cube);

        Assert.False(cube.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, cube.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, cube.Transform.LocalRotation);
        Assert.Equal(Vector3.Zero, cube.Transform.LocalPosition);
        // It stays under the parent its user gave it.
        Assert.Same(stack, cube.Transform.Parent);
        // The pool of two also holds an unused cube, but the one just released is preferred.
        Assert.Same(cube, helper.Allocate());
    }

    [Fact]
    public void A_helper_used_before_initialize_says_so()
    {
        // The template name alone is not enough: Initialize must run before the first Allocate.
        var helper = new PoolHelper<Cube> { poolTemplate = "Cube" };

        var error = Assert.Throws<InvalidOperationException>(() => helper.Allocate());

        Assert.Contains("Initialize", error.Message);
    }
}
