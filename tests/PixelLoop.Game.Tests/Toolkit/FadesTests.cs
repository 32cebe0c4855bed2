/*
 * Tests the routines that fade values, make objects jump along curves and move them towards a
 * goal. A fresh runtime and routine host are set up per test, and one 0.1 s frame is stepped
 * before any routine starts. Tests then start a routine on the host, advance frames by hand and
 * compare the values or positions it applied. Callbacks append to a shared journal, which shows
 * whether completion came, and when. Many routines already do work inside the starting call, so
 * assertions placed before the first step matter.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.Tests.Toolkit;

[Collection("Static state")]
public sealed class FadesTests
{
    private const float Tenth = 0.1f;
    private readonly RoutineHost host;
    private readonly List<string> journal = new();

    public FadesTests()
    {
        Runtime.Reset();
        host = RoutineHost.Create();
        // Routines take the frame time of the frame they run in; start them inside a frame of 0.1 s.
        Runtime.Step(Tenth);
    }

    private Action Completed => () => journal.Add("complete");

    [Fact]
    public void A_vector_fade_steps_through_the_frames_and_ends_on_the_exact_end_value_then_completes()
    {
        var start = new Vector3(0f, 10f, -2f);
        var end = new Vector3(1f, 20f, 3.3f);
        var values = new List<Vector3>();

        // Value and completion callbacks write to the same journal, so their relative order can be
        // checked as well as their number.
        host.StartRoutine(Fades.Fade(v => { values.Add(v); journal.Add("value"); }, start, end, 0.25f, Completed));
        Assert.Equal([start], values);
        Frames.Run(3, Tenth);

        // The start value is applied in the starting call. Three frames follow at 0.1, 0.2 and 0.3
        // s of 0.25 s, giving fractions 0.4, 0.8 and then the end.
        Assert.Equal(4, values.Count);
        AssertNear(start + (end - start) * 0.4f, values[1]);
        AssertNear(start + (end - start) * 0.8f, values[2]);
        // Compared exactly, unlike the steps between: the last value must be the given end itself,
        // without interpolation rounding.
        Assert.Equal(end, values[3]);
        Assert.Equal(["value", "value", "value", "value", "complete"], journal);
        Assert.Equal(0, Runtime.RunningRoutineCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_fade_without_positive_duration_applies_the_end_and_completes_inside_the_starting_call(float duration)
    {
        var values = new List<Vector3>();

        host.StartRoutine(Fades.Fade(v => values.Add(v), Vector3.Zero, Vector3.One, duration, Completed));

        // A single value means the start is never applied, not even for an instant; no frame is
        // stepped here.
        Assert.Equal([Vector3.One], values);
        Assert.Equal(["complete"], journal);
        Assert.Equal(0, Runtime.RunningRoutineCount);
    }

    [Fact]
    public void An_overshooting_curve_holds_the_value_at_the_end_while_it_is_above_1()
    {
        var values = new List<float>();
        // Straight up to 1.5 at mid-time, straight back down to 1.
        var curve = new EasingCurve(new Keyframe(0f, 0f, 3f, 3f), new Keyframe(0.5f, 1.5f, 3f, -1f), new Keyframe(1f, 1f, -1f, -1f));

        host.StartRoutine(Fades.Fade(v => values.Add(v), 10f, 20f, 1f, curve, Completed));
        Frames.Run(10, Tenth);

        // One value comes from the starting call and ten from the frames, so index n belongs to
        // time n × 0.1.
        Assert.Equal(11, values.Count);
        Assert.Equal(10f, values[0]);
        // The curve rises by 3 per unit of time, so at 0.2 it gives 0.6 and the value is 10 + 0.6
        // × 10 = 16.
        Assert.Equal(16f, values[2], 4);
        // At 0.3 the curve is still at 0.9, but from 0.4 on it is 1.2 or more until it falls back
        // to 1, so the value stays at 20.
        Assert.All(values.Skip(4), v => Assert.Equal(20f, v));
        Assert.Equal(["complete"], journal);
    }

    [Fact]
    public void The_progress_fade_starts_a_frame_late_and_does_not_clamp_its_curve()
    {
        var values = new List<float>();

        host.StartRoutine(Fades.Fade(2f, 12f, 0.25f, EasingCurve.Linear(0f, 0f, 1f, 0.8f), v => values.Add(v)));
        // Unlike the overloads that take the setter first, this one applies nothing in the
        // starting call.
        Assert.Empty(values);
        Frames.Run(5, Tenth);

        Assert.Equal(3, values.Count);
        // At 0.1 of 0.25 s the progress is 0.4, the curve gives 0.32, and the value is 2 + 3.2 =
        // 5.2.
        Assert.Equal(2f + 0.8f * 0.4f * 10f, values[0], 4);
        Assert.Equal(2f + 0.8f * 0.8f * 10f, values[1], 4);
        // The curve ends at 0.8, so the fade stops at 2 + 0.8 × 10 = 10 and never snaps to its
        // target of 12.
        Assert.Equal(10f, values[2]);
        Assert.Equal(0, Runtime.RunningRoutineCount);
    }

    [Fact]
    public void The_progress_fade_does_nothing_when_the_value_is_already_the_target()
    {
        var calls = 0;

        host.StartRoutine(Fades.Fade(5f, 5f, 1f, EasingCurve.Linear(0f, 0f, 1f, 1f), _ => calls++));
        Frames.Run(3, Tenth);

        // Equal start and target end the routine without one call of the setter, so callers can't
        // rely on being given the final value.
        Assert.Equal(0, calls);
        Assert.Equal(0, Runtime.RunningRoutineCount);
    }

    [Fact]
    public void The_chasing_fade_starts_from_zero_and_closes_a_curve_fraction_of_the_gap()
    {
        var values = new List<float>();

        host.StartRoutine(Fades.Fade(v => values.Add(v), 8f, 0.2f, EasingCurve.Constant(0f, 1f, 0.5f), Completed));
        Frames.Run(2, Tenth);

        // Half of the gap is closed at a time: 0 to 4 in the starting call, 4 to 6 in the first
        // frame. The second frame reaches the duration and applies the target itself.
        Assert.Equal([4f, 6f, 8f], values);
        Assert.Equal(["complete"], journal);
    }

    [Fact]
    public void Rotation_colour_and_2d_fades_interpolate_and_end_exactly()
    {
        var quarterTurn = EulerAngles.ToQuaternion(0f, 90f, 0f);
        var rotations = new List<Quaternion>();
        var colours = new List<Color>();
        var points = new List<Vector2>();
        var red = new Color(1f, 0f, 0f, 1f);
        var clearBlue = new Color(0f, 0f, 1f, 0f);

        host.StartRoutine(Fades.Fade(q => rotations.Add(q), Quaternion.Identity, quarterTurn, 0.2f, EasingCurve.Linear(0f, 0f, 1f, 1f)));
        host.StartRoutine(Fades.Fade(c => colours.Add(c), red, clearBlue, 0.2f));
        host.StartRoutine(Fades.Fade(p => points.Add(p), Vector2.Zero, new Vector2(4f, -2f), 0.2f));
        Frames.Run(2, Tenth);

        // Halfway through a 90 degree turn is 45 degrees. The dot product of two unit quaternions
        // nears 1 when they match, which tolerates rounding.
        var halfTurn = EulerAngles.ToQuaternion(0f, 45f, 0f);
        Assert.True(Quaternion.Dot(halfTurn, rotations[1]) > 0.99999f);
        Assert.Equal(quarterTurn, rotations[^1]);
        // Alpha fades along with the colour channels, from 1 to 0, so it is 0.5 at the middle.
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), colours[1]);
        Assert.Equal(clearBlue, colours[^1]);
        Assert.Equal(new Vector2(2f, -1f), points[1]);
        Assert.Equal(new Vector2(4f, -2f), points[^1]);
    }

    [Fact]
    public void A_jump_to_a_point_takes_exactly_its_nodes_in_frames_and_lands_on_the_end()
    {
        var cube = new SceneObject("cube").Transform;
        cube.Position = new Vector3(1f, 0f, 1f);
        var end = new Vector3(5f, 2f, 1f);
        var offset = new Vector3(0f, 0.5f, 0f);
        var mid = new Vector3(0f, 3f, 0f);
        // The curve's control point stands over the start, at the landing height plus the mid
        // offset: 2 + 0.5 + 3 = 5.5.
        var expected = MathExtension.CreatePath(cube.Position, new Vector3(1f, 5.5f, 1f), end + offset, 10);

        host.StartRoutine(Fades.JumpEffect(cube, end, offset, mid, 10, Completed));
        // The starting call leaves the cube in place; the first node is taken in the next frame.
        Assert.Equal(new Vector3(1f, 0f, 1f), cube.Position);

        for (var frame = 0; frame < 10; frame++)
        {
            // Checked before each step, so completion can come no earlier than the tenth frame.
            Assert.Empty(journal);
            Runtime.Step(Tenth);
            AssertNear(expected[frame], cube.Position);
        }
        Assert.Equal(end + offset, cube.Position);
        Assert.Equal(["complete"], journal);
        Assert.Equal(0, Runtime.RunningRoutineCount);
    }

    [Fact]
    public void A_jump_of_no_nodes_completes_at_once_and_moves_nothing()
    {
        var cube = new SceneObject("cube").Transform;
        var target = new SceneObject("target").Transform;
        target.Position = Vector3.One;

        // Covers both overloads, the fixed end point and the target transform. Zero nodes must
        // still call the completion, or a caller waiting for it would hang.
        host.StartRoutine(Fades.JumpEffect(cube, Vector3.One, Vector3.Zero, Vector3.UnitY, 0, Completed));
        host.StartRoutine(Fades.JumpEffect(cube, target, Vector3.Zero, Vector3.UnitY, 0, Completed));

        Assert.Equal(["complete", "complete"], journal);
        Assert.Equal(Vector3.Zero, cube.Position);
        Assert.Equal(0, Runtime.RunningRoutineCount);
    }

    [Fact]
    public void A_jump_to_a_moving_target_re_aims_every_frame_and_lands_on_its_latest_position()
    {
        var cube = new SceneObject("cube").Transform;
        var start = new Vector3(0f, 0f, 0f);
        var target = new SceneObject("target").Transform;
        var offset = new Vector3(0f, 1f, 0f);
        var mid = new Vector3(0f, 2f, 0f);
        const int nodes = 4;

        host.StartRoutine(Fades.JumpEffect(cube, target, offset, mid, nodes, Completed));

        for (var frame = 0; frame < nodes; frame++)
        {
            // The target moves before the step, so the jump has to read its position in that same
            // frame.
            target.Position = new Vector3(frame + 1f, 0f, 2f * frame);
            Runtime.Step(Tenth);
            var end = target.Position + offset;
            // The path is rebuilt from the original start, not from where the cube is now, and the
            // node for this frame is taken from it. In frame 1 the end is (2, 1, 2), the control
            // point (0, 3, 0), and the cube goes to the second of four nodes.
            var path = MathExtension.CreatePath(start, new Vector3(0f, end.Y + 2f, 0f), end, nodes);
            AssertNear(path[frame], cube.Position);
        }
        Assert.Equal(target.Position + offset, cube.Position);
        Assert.Equal(["complete"], journal);
    }

    [Fact]
    public void A_move_ends_the_frame_after_a_move_that_started_within_the_arrival_distance()
    {
        var walker = new SceneObject("walker").Transform;
        var goal = new Vector3(0.25f, 0f, 0f);

        // 1 unit a second at 0.1 s frames: 0.1 each frame.
        host.StartRoutine(Fades.MoveTowards(walker, goal, 1f, Completed));
        // The first 0.1 step is already made inside the starting call.
        AssertNear(new Vector3(0.1f, 0f, 0f), walker.Position);
        Runtime.Step(Tenth);
        AssertNear(new Vector3(0.2f, 0f, 0f), walker.Position);
        Runtime.Step(Tenth);
        // Only 0.05 was left, less than a full step, so the walker stops on the goal instead of
        // passing it.
        Assert.Equal(goal, walker.Position);
        Assert.Empty(journal);
        // The previous frame began 0.05 away, which is not yet arrival. This one begins on the
        // goal, and the completion follows one frame later.
        Runtime.Step(Tenth);
        Assert.Empty(journal);
        Runtime.Step(Tenth);
        Assert.Equal(["complete"], journal);
    }

    [Fact]
    public void A_move_started_within_the_arrival_distance_completes_at_once_without_moving()
    {
        var walker = new SceneObject("walker").Transform;
        walker.Position = new Vector3(0.015f, 0f, 0f);

        host.StartRoutine(Fades.MoveTowards(walker, Vector3.Zero, 1f, Completed));

        Assert.Equal(["complete"], journal);
        Assert.Equal(new Vector3(0.015f, 0f, 0f), walker.Position);
    }

    [Fact]
    public void Move_and_look_faces_the_goal_on_the_floor()
    {
        var walker = new SceneObject("walker").Transform;
        walker.Position = new Vector3(0f, 0f, 0f);

        host.StartRoutine(Fades.MoveAndLook(walker, new Vector3(3f, 0f, 0f), 1f, Completed));

        // Both the turn towards +X and the first 0.1 step happen in the starting call, without a
        // frame being stepped.
        AssertNear(Vector3.UnitX, walker.Forward);
        AssertNear(new Vector3(0.1f, 0f, 0f), walker.Position);
    }

    [Fact]
    public void Deactivating_the_host_ends_a_fade_without_completing_it()
    {
        var values = new List<float>();
        host.StartRoutine(Fades.Fade(v => values.Add(v), 0f, 1f, 1f, Completed));

        host.SceneObject.SetActive(false);
        // Twenty frames make 2 s, twice the fade's duration, so a fade that had survived would
        // have completed.
        Frames.Run(20, Tenth);

        Assert.Single(values);
        Assert.Empty(journal);
    }

    [Fact]
    public void Running_fades_jumps_and_moves_allocate_nothing_per_frame()
    {
        var cube = new SceneObject("cube").Transform;
        var target = new SceneObject("target").Transform;
        var walker = new SceneObject("walker").Transform;
        var sum = 0f;
        // The delegates are created before measuring, so their own allocation is not counted.
        Action<float> addValue = v => sum += v;
        Action<Vector3> scale = v => cube.LocalScale = v;
        host.StartRoutine(Fades.Fade(addValue, 0f, 1f, 100f, EasingCurve.EaseInOut(0f, 0f, 1f, 1f)));
        host.StartRoutine(Fades.Fade(scale, Vector3.One, Vector3.Zero, 100f));
        host.StartRoutine(Fades.JumpEffect(cube, target, Vector3.UnitY, Vector3.UnitY, 10_000));
        host.StartRoutine(Fades.MoveAndLook(walker, new Vector3(1000f, 0f, 0f), 1f));
        // Warm-up frames keep one-time allocations of the first steps out of the measurement.
        Frames.Run(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            target.Position = new Vector3(i, 0f, 0f);
            Runtime.Step(Frames.Sixtieth);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The durations, node count and distance far outlast 205 frames. Without this check,
        // routines that had ended early would also show zero allocation.
        Assert.Equal(4, Runtime.RunningRoutineCount);
        Assert.Equal(0, allocated);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
