/*
 * Pins down the conventions of Transform: how Euler angles turn the axes, how a child's world pose
 * is composed from its parent's, and when the world version changes. Forward is local +Z and up is
 * +Y. Vectors are compared by AssertNear, because the trigonometry leaves small rounding errors.
 */
using System.Numerics;
using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Tests.Core;

[Collection("Static state")]
public sealed class TransformTests
{
    public TransformTests() => Runtime.Reset();

    /// <summary>
    /// Starting from forward (0, 0, 1), a pitch of -90 gives +Y, a pitch of 90 gives -Y and a yaw
    /// of 90 gives +X. Roll spins around forward and leaves it as it was.
    /// </summary>
    [Theory]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f)]
    public void Euler_angles_turn_the_forward_axis_as_documented(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new SceneObject().Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        AssertNear(new Vector3(fx, fy, fz), t.Forward);
    }

    [Fact]
    public void A_positive_pitch_looks_down()
    {
        var t = new SceneObject().Transform;
        t.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        Assert.True(t.Forward.Y < 0f);
    }

    [Fact]
    public void Euler_angles_read_back_as_they_were_set()
    {
        var random = new Random(3);
        var t = new SceneObject().Transform;
        for (var i = 0; i < 200; i++)
        {
            // Pitch stays clear of ±90 degrees, where yaw and roll turn about the same axis and
            // can't be told apart.
            var angles = new Vector3(random.Next(-80, 80), random.Next(0, 360), random.Next(0, 360));
            t.LocalEulerAngles = angles;
            var back = EulerAngles.ToQuaternion(t.LocalEulerAngles);
            // Rotations are compared, not angles, since different angles can describe one
            // rotation. A quaternion and its negative are also the same rotation, hence the
            // absolute value.
            Assert.True(MathF.Abs(Quaternion.Dot(back, t.LocalRotation)) > 0.9999f, $"{angles} read back as {t.LocalEulerAngles}");
        }
    }

    [Fact]
    public void World_pose_follows_the_parent_and_survives_reparenting()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0f, 0f, 1f);

        // The child's (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and then
        // moved by the parent's 10 along X.
        AssertNear(new Vector3(12f, 0f, 0f), child.Position);
        AssertNear(new Vector3(1f, 0f, 0f), child.Forward);

        parent.Position = new Vector3(0f, 5f, 0f);
        AssertNear(new Vector3(2f, 5f, 0f), child.Position);

        // Detaching keeps the world pose, so the parent's scale of 2 moves into the child's own
        // local scale.
        child.SetParent(null);
        AssertNear(new Vector3(2f, 5f, 0f), child.Position);
        AssertNear(new Vector3(2f, 2f, 2f), child.LocalScale);
        Assert.Contains(child.SceneObject, child.SceneObject.Scene!.Roots);
    }

    [Fact]
    public void The_world_version_moves_with_every_change_seen_since_the_last_look_whoever_makes_it()
    {
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child", parent).Transform;
        var seen = Look(child);

        child.LocalPosition = Vector3.One;
        // Arguments are evaluated left to right: the old version is read first, then replaced by
        // the new one it is compared with.
        Assert.NotEqual(seen, seen = Look(child));

        parent.LocalScale = new Vector3(2f);
        Assert.NotEqual(seen, seen = Look(child));

        // Reading the pose is no change, and two changes before the next look still show as one.
        _ = parent.Position;
        Assert.Equal(seen, Look(child));
        parent.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        child.LocalScale = new Vector3(3f);
        Assert.NotEqual(seen, Look(child));

        static int Look(Transform transform)
        {
            // The matrix is read before the version so that changes still pending are taken in
            // first.
            _ = transform.LocalToWorld;
            return transform.WorldVersion;
        }
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_with_up_kept_up()
    {
        var t = new SceneObject().Transform;
        t.Position = new Vector3(0f, 10f, -10f);
        t.LookAt(Vector3.Zero);

        AssertNear(Vector3.Normalize(new Vector3(0f, -1f, 1f)), t.Forward);
        Assert.True(t.Up.Y > 0f);
        AssertNear(Vector3.UnitX, t.Right);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
