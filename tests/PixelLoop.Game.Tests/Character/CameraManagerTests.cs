/*
 * Checks how CameraManager eases its rig towards the goals of a CameraSettings: the rig follows a
 * centre transform, can lean towards a character within a clamp, and its cameras ease to a zoom
 * and a set of angles. The constructor resets the static runtime and builds a rig with its two
 * targets. A test then moves the targets, hands over a framing with SetSettings and steps the
 * runtime by a chosen time. The share of the way covered in a step is speed times time, so the
 * step length decides whether a test sees part of the way or the goal itself.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Cameras;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Character;

[Collection("Static state")]
public sealed class CameraManagerTests
{
    private const float Tolerance = 1e-3f;

    private readonly CameraManager manager;
    private readonly Transform centre;
    private readonly Transform character;

    public CameraManagerTests()
    {
        Runtime.Reset();
        manager = CameraManager.CreateRig("Camera", 50f);
        centre = new SceneObject("Centre").Transform;
        character = new SceneObject("Character").Transform;
        manager.targetTransform = centre;
        manager.targetMagnitude = character;
        // Runs one frame in which no time passes, so the rig is still at the origin when a test
        // begins.
        Runtime.Step(0f);
    }

    private static CameraSettings Following(float moveSpeed = 10f) => new()
    {
        followTransform = true, moveSpeed = moveSpeed, zoom = -20f, rotation = 50f,
    };

    [Fact]
    public void At_sixty_frames_a_second_each_frame_covers_a_sixth_of_the_remaining_way()
    {
        centre.Position = new Vector3(12f, 0f, 0f);
        manager.SetSettings(Following());

        // The first frame covers 12 × 10/60 = 2. The second starts from the 10 units left and adds
        // 10/6, so the steps shrink as the goal nears.
        Runtime.Step(Frames.Sixtieth);
        Assert.Equal(2f, manager.Transform.Position.X, Tolerance);
        Runtime.Step(Frames.Sixtieth);
        Assert.Equal(2f + 10f / 6f, manager.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void A_frame_longer_than_one_over_the_speed_lands_on_every_goal()
    {
        centre.Position = new Vector3(-4f, 0f, 9f);
        var settings = Following();
        settings.zoomOffset = new Vector3(1f, 2f, 3f);
        settings.rotationOffset = new Vector3(5f, 10f, 0f);
        manager.SetSettings(settings);

        // 0.6 s is beyond 1/10 (moving) and 1/2 (zoom and angles).
        Runtime.Step(0.6f);

        // The share is capped at 1: uncapped, 10 × 0.6 = 6 would throw the rig far past the
        // centre.
        Assert.Equal(centre.Position, manager.Transform.Position);
        // The zoom lies along local Z, so its offset adds there: −20 + 3 = −17. The pitch adds up
        // the same way: 50 + 5 = 55.
        Assert.Equal(new Vector3(1f, 2f, -17f), manager.mainCamera.LocalPosition);
        var angles = manager.rigCamera.LocalEulerAngles;
        Assert.Equal(55f, angles.X, Tolerance);
        Assert.Equal(10f, angles.Y, Tolerance);
    }

    /// <summary>
    /// Each row holds the clamp type, the character's offset from the centre and the expected lean.
    /// In the first row length 5 is cut to 3, so the offset is scaled by 3/5 to (1.8, 0, 2.4). In
    /// the last row each axis is clamped alone: 5 to 2, 1 to 0 and −3 to −1.
    /// </summary>
    public static TheoryData<CameraSettings.ClampType, Vector3, Vector3> Leans => new()
    {
        // One: length 3 towards a character 5 units away.
        { CameraSettings.ClampType.One, new Vector3(3f, 0f, 4f), new Vector3(1.8f, 0f, 2.4f) },
        // One: a character within reach is aimed at fully.
        { CameraSettings.ClampType.One, new Vector3(1f, 0f, 2f), new Vector3(1f, 0f, 2f) },
        // Two: X (−2, 2), Y (0, 0), Z (−1, 4).
        { CameraSettings.ClampType.Two, new Vector3(5f, 1f, -3f), new Vector3(2f, 0f, -1f) },
    };

    [Theory]
    [MemberData(nameof(Leans))]
    public void The_camera_leans_towards_the_character_within_its_clamp(CameraSettings.ClampType type, Vector3 characterOffset,
        Vector3 expectedLean)
    {
        centre.Position = new Vector3(10f, 0f, 10f);
        character.Position = centre.Position + characterOffset;
        var settings = Following();
        settings.clampMagnitude = true;
        settings.clampType = type;
        settings.magnitudeLength = 3f;
        settings.magnitudeLengthClampX = new Vector2(-2f, 2f);
        settings.magnitudeLengthClampY = Vector2.Zero;
        settings.magnitudeLengthClampZ = new Vector2(-1f, 4f);
        manager.SetSettings(settings);

        // One second at speed 10 is more than a full share, so the rig has arrived and its
        // distance from the centre is the lean alone.
        Runtime.Step(1f);

        var lean = manager.Transform.Position - centre.Position;
        Assert.Equal(expectedLean.X, lean.X, Tolerance);
        Assert.Equal(expectedLean.Y, lean.Y, Tolerance);
        Assert.Equal(expectedLean.Z, lean.Z, Tolerance);
    }

    [Fact]
    public void A_clamp_without_a_character_does_not_lean()
    {
        manager.targetMagnitude = null;
        centre.Position = new Vector3(3f, 0f, 0f);
        var settings = Following();
        settings.clampMagnitude = true;
        settings.magnitudeLength = 3f;
        manager.SetSettings(settings);

        Runtime.Step(1f);

        Assert.Equal(centre.Position, manager.Transform.Position);
    }

    [Fact]
    public void Angles_ease_as_plain_numbers_so_minus_thirty_from_three_hundred_thirty_turns_the_long_way()
    {
        manager.rigCamera.LocalEulerAngles = new Vector3(330f, 0f, 0f);
        var settings = Following();
        settings.rotation = -30f;
        // A speed of 30 over 1/60 s gives a share of exactly one half.
        settings.rotationSpeed = 30f;
        manager.SetSettings(settings);

        // Half the way from 330 to −30 is 150, not the 330 it already faces.
        Runtime.Step(1f / 60f);

        // Directions are compared because one orientation can be read back as different Euler
        // angles. A pure pitch leaves X at 0, so Y and Z are enough.
        var expected = Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(150f, 0f, 0f));
        var forward = manager.rigCamera.Forward;
        Assert.Equal(expected.Y, forward.Y, Tolerance);
        Assert.Equal(expected.Z, forward.Z, Tolerance);
    }

    [Fact]
    public void Without_a_framing_the_camera_stays_and_switching_clears_the_old_framing()
    {
        centre.Position = new Vector3(5f, 0f, 0f);
        Runtime.Step(1f);
        Assert.Equal(Vector3.Zero, manager.Transform.Position);

        var first = Following();
        manager.SetSettings(first);
        // SetSettings writes the rig's own transforms into the framing, so a replaced framing has
        // to lose them again.
        Assert.Same(manager.Transform, first.camera);
        var second = Following();
        manager.SetSettings(second);

        Assert.Null(first.camera);
        Assert.Null(first.rigCamera);
        Assert.Null(first.mainCamera);
        Assert.Null(first.target);
        Assert.Null(first.magnitudeTarget);
        Assert.Same(second, manager.GetSettings());
    }
}
