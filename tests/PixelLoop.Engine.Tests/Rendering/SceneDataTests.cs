/*
 * Checks scene data that can be tested without drawing: which outline applies to a renderer, how a
 * line stores its points, and where a camera projects world points. The constructor resets the
 * runtime before each test, since scene objects live in process-wide state, and the collection
 * keeps these tests from running beside others. Each test then builds its own objects and reads
 * results straight from the components, without stepping a frame.
 */
using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Rendering;

namespace PixelLoop.Engine.Tests.Rendering;

[Collection("Static state")]
public sealed class SceneDataTests
{
    public SceneDataTests() => Runtime.Reset();

    [Fact]
    public void A_renderer_is_outlined_by_the_nearest_enabled_outline_above_it()
    {
        var character = new SceneObject("character");
        var body = new SceneObject("body", character.Transform);
        var hat = new SceneObject("hat", body.Transform);
        var renderer = hat.AddComponent<MeshRenderer>();
        Assert.Null(renderer.Outline);

        var outer = character.AddComponent<Outline>();
        Assert.Same(outer, renderer.Outline);

        // The body is nearer to the hat than the character is, so its outline takes over while
        // both are enabled.
        var inner = body.AddComponent<Outline>();
        Assert.Same(inner, renderer.Outline);

        inner.Enabled = false;
        Assert.Same(outer, renderer.Outline);
        outer.Enabled = false;
        Assert.Null(renderer.Outline);
    }

    [Fact]
    public void Line_points_are_set_whole_or_one_at_a_time_and_growing_keeps_them()
    {
        var line = new SceneObject("path").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f)]);
        line.SetPosition(1, new Vector3(9f, 9f, 9f));

        // Growing from 3 to 5 keeps the old points, including the one replaced at index 1, and
        // fills the new places with zero.
        line.PositionCount = 5;

        Assert.Equal(
            [new Vector3(1f, 0f, 0f), new Vector3(9f, 9f, 9f), new Vector3(3f, 0f, 0f), Vector3.Zero, Vector3.Zero],
            line.Positions.ToArray());
        line.PositionCount = 0;
        Assert.Equal(0, line.Positions.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(0, Vector3.One));
        // Growing again after a count of 0 must give zeros, not the points held earlier.
        line.PositionCount = 2;
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
    }

    /// <summary>
    /// With a vertical field of view of 60°, the half-height of 480 pixels spans depth × tan 30°
    /// (0.577). So (0, -2, 4) lands 2 / (4 × 0.577) × 480 = 415.7 pixels below the centre, which is
    /// 240√3. The third case gives x = 750, showing that points beyond the side edge are not
    /// clamped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 270f, 480f)]
    [InlineData(0f, 10f * 0.57735026f, 10f, 270f, 0f)]
    [InlineData(10f * 0.57735026f, 0f, 10f, 270f + 480f, 480f)]
    [InlineData(0f, -2f, 4f, 270f, 480f + 240f * 1.7320508f)]
    public void World_points_project_to_pixels_from_the_top_left(float x, float y, float z, float screenX, float screenY)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0f, 0f, 0f);

        var point = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(screenX, point.X, 0.01f);
        Assert.Equal(screenY, point.Y, 0.01f);
        Assert.Equal(z, point.Z, 1e-4f);
    }

    [Fact]
    public void A_camera_pitched_down_sees_the_floor_below_it_at_the_centre()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3f, 10f, -10f);
        camera.Transform.LocalEulerAngles = new Vector3(45f, 0f, 0f);

        // The floor point is 10 down and 10 ahead of the camera, exactly along a 45° pitch, so its
        // depth is the full distance 10√2 and not the world z difference of 10.
        var point = camera.WorldToScreenPoint(new Vector3(3f, 0f, 0f));

        Assert.Equal(new Vector3(270f, 480f, 10f * MathF.Sqrt(2f)), point, new Vector3Tolerance(1e-3f));
    }
}
