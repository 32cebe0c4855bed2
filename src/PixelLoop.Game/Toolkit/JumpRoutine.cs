using System.Numerics;
using PixelLoop.Engine.Routines;
using Transform = PixelLoop.Engine.Core.Transform;

namespace PixelLoop.Game.Toolkit;

/// <summary>
/// The jumps of <see cref="Fades"/>: along a curve from where the transform is when the jump starts to a fixed point,
/// or to a target transform re-aimed at every frame. Nothing moves in the starting frame; the jump then takes
/// exactly its number of frames and its last frame lands on the end point.
/// </summary>
internal sealed class JumpRoutine : PooledRoutine<JumpRoutine>
{
    private Transform? transform;
    private Transform? endTarget;
    private Action? onComplete;
    // The end point, or its offset from the target when there is one.
    private Vector3 end;
    private Vector3 midOffset;
    private Vector3 start;
    private int nodes;
    // −1 before the starting step; then the index of the next point to move to.
    private int index;

    public static JumpRoutine Create(Transform transform, Transform? endTarget, Vector3 end, Vector3 midOffset,
        int nodes, Action? onComplete)
    {
        var routine = Rent();
        routine.transform = transform;
        routine.endTarget = endTarget;
        routine.end = end;
        routine.midOffset = midOffset;
        routine.nodes = nodes;
        routine.onComplete = onComplete;
        routine.index = -1;
        return routine;
    }

    public override bool MoveNext()
    {
        if (index < 0)
        {
            start = transform!.Position;
            index = 0;
            if (nodes > 0)
            {
                Current = Wait.NextFrame;
                return true;
            }
        }
        else
        {
            // Re-aiming at the target's latest position and reading one point of that path is the same as computing
            // the point alone: one curve evaluation a frame, no path kept.
            var point = endTarget is null ? end : endTarget.Position + end;
            transform!.Position = MathExtension.Curve(start, Fades.MiddlePoint(start, point, midOffset), point,
                MathExtension.PathFraction(index, nodes));
            index++;
            if (index < nodes)
            {
                Current = Wait.NextFrame;
                return true;
            }
        }
        onComplete?.Invoke();
        return false;
    }

    protected override void Forget()
    {
        transform = null;
        endTarget = null;
        onComplete = null;
    }
}
