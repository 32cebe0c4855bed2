/*
 * Tests when a flat ground can serve as the backdrop of a view, and what follows for other
 * objects. Backdrop.Fills decides whether the ground covers the whole view and gives its plane; a
 * Backdrop made from that plane then tells what lies in front of it, what it hides and which other
 * grounds merely repeat it. The tests share one camera pose, set before each.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Host;

namespace PixelLoop.Tests.Host;

[Collection("Static state")]
public sealed class BackdropTests : IDisposable
{
    private readonly FrameView view = new();

    public BackdropTests()
    {
        Runtime.Reset();
        // Twenty units up and back, looking down at the origin as the game's camera does, seeing up to 100 units.
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 100f;
        camera.Transform.Position = new Vector3(0f, 20f, -14f);
        camera.Transform.LookAt(Vector3.Zero);
        // Comes last, once the camera has the pose and clip distance the view is to be tested
        // with.
        view.Update();
    }

    /// <summary>
    /// Leaves no camera behind in the static runtime for the next test class.
    /// </summary>
    public void Dispose() => Runtime.Reset();

    /// <summary>
    /// Sizes are full widths: 200 moved 110 along x spans 10 to 210 and leaves the middle bare. The
    /// ground at y = -90 is 110 units below the camera, past its far clip of 100.
    /// </summary>
    public static TheoryData<string, Matrix4x4, bool> Grounds => new()
    {
        { "a ground well beyond the view", Ground(200f, Vector3.Zero), true },
        { "one too small to reach the screen's top corners", Ground(30f, Vector3.Zero), false },
        { "one moved aside, off the left of the view", Ground(200f, new Vector3(110f, 0f, 0f)), false },
        { "one seen from below", Matrix4x4.CreateScale(200f, 1f, 200f) * Matrix4x4.CreateTranslation(0f, 30f, 0f), false },
        { "one beyond the far clip", Ground(200f, new Vector3(0f, -90f, 0f)), false },
        { "a slope facing the camera", Ground(200f, Vector3.Zero) * Matrix4x4.CreateRotationX(-0.3f), true },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void A_plane_fills_the_view_when_its_front_meets_every_corner_ray_within_the_clips(string what, Matrix4x4 world, bool fills) =>
        Assert.True(fills == Backdrop.Fills(world, view, out _), what);

    [Fact]
    public void Only_what_lies_wholly_on_one_side_is_in_front_or_hidden()
    {
        Assert.True(Backdrop.Fills(Ground(200f, Vector3.Zero), view, out var plane));
        var ground = new Backdrop(plane, default, new StaticChunk(0, large: true));

        // A box resting on the plane, lowest point at y = 0, still counts as in front; 0.01 below
        // does not.
        Assert.True(ground.InFront(new Vector3(-1f, 0f, -1f), new Vector3(1f, 2f, 1f)));
        Assert.False(ground.InFront(new Vector3(-1f, -0.01f, -1f), new Vector3(1f, 2f, 1f)));
        // The second argument is a radius: centred at y = -1 with radius 1 the top just touches
        // the plane and is hidden, while at -0.5 it reaches 0.5 above.
        Assert.True(ground.Hides(new Vector3(5f, -1f, 5f), 1f));
        Assert.False(ground.Hides(new Vector3(5f, -0.5f, 5f), 1f));
    }

    [Fact]
    public void Another_ground_in_the_same_plane_and_colour_repeats_the_backdrop()
    {
        Assert.True(Backdrop.Fills(Ground(200f, Vector3.Zero), view, out var plane));
        var color = new Raylib_cs.Color(120, 200, 90, 255);
        var ground = new Backdrop(plane, color, new StaticChunk(0, large: true));

        // Size and a shift within the plane do not matter, but one step of blue, 0.01 of height or
        // a tilt does.
        Assert.True(ground.Repeats(Ground(150f, new Vector3(38f, 0f, 0f)), color));
        Assert.False(ground.Repeats(Ground(150f, new Vector3(38f, 0f, 0f)), new Raylib_cs.Color(120, 200, 91, 255)));
        Assert.False(ground.Repeats(Ground(150f, new Vector3(0f, 0.01f, 0f)), color));
        Assert.False(ground.Repeats(Ground(150f, Vector3.Zero) * Matrix4x4.CreateRotationX(-0.3f), color));
    }

    /// <summary>
    /// Scaling comes first, so the position is not multiplied by the size.
    /// </summary>
    private static Matrix4x4 Ground(float size, Vector3 position) =>
        Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(position);
}
