using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Routines;
using Transform = PixelLoop.Engine.Core.Transform;

namespace PixelLoop.Game.Toolkit;

/// <summary>
/// The moves of <see cref="Fades"/>: towards a point at a speed, optionally facing it on the floor. It ends in the
/// frame after a move that started within the arrival distance of the goal, without snapping onto it.
/// </summary>
internal sealed class MoveRoutine : PooledRoutine<MoveRoutine>
{
    private const float ArrivalDistance = 0.02f;

    private Transform? transform;
    private Action? onComplete;
    private Vector3 endValue;
    private float moveSpeed;
    private bool look;
    private bool started;
    private float distance;

    public static MoveRoutine Create(Transform transform, Vector3 endValue, float moveSpeed, bool look, Action? onComplete)
    {
        var routine = Rent();
        routine.transform = transform;
        routine.endValue = endValue;
        routine.moveSpeed = moveSpeed;
        routine.look = look;
        routine.onComplete = onComplete;
        routine.started = false;
        return routine;
    }

    public override bool MoveNext()
    {
        var moved = transform!;
        if (!started)
        {
            started = true;
            distance = Vector3.Distance(moved.Position, endValue);
        }
        if (distance >= ArrivalDistance)
        {
            var position = moved.Position;
            distance = Vector3.Distance(position, endValue);
            if (look)
                moved.LookAt(new Vector3(endValue.X, 0f, endValue.Z));
            moved.Position = VectorExtension.StepTowards(position, endValue, moveSpeed * Time.DeltaTime);
            Current = Wait.NextFrame;
            return true;
        }
        onComplete?.Invoke();
        return false;
    }

    protected override void Forget()
    {
        transform = null;
        onComplete = null;
    }
}
