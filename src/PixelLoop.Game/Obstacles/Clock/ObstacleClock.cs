using System.Numerics;
using PixelLoop.Engine.Core;

namespace PixelLoop.Game.Obstacles.Clock;

/// <summary>An arm that turns steadily about its pivot, like a clock hand.</summary>
public sealed class ObstacleClock : Obstacle
{
    public readonly Transform clockTransform;

    /// <summary>Degrees per second.</summary>
    public float clockSpeed = 1.5f;

    public Vector3 clockOffset = new(90f, 0f, 0f);

    /// <summary>The turn so far, in degrees.</summary>
    public float clockRotateValue;

    public ObstacleClock(Transform clockTransform) => this.clockTransform = clockTransform;

    public override string Kind => ClockKind.KindName;

    /// <summary>One turn of the arm.</summary>
    public override float Cycle => clockSpeed == 0f ? 0f : 360f / MathF.Abs(clockSpeed);

    protected override void Update()
    {
        clockRotateValue += Time.DeltaTime * clockSpeed;
        clockTransform.LocalEulerAngles = new Vector3(clockOffset.X, clockOffset.Y, clockRotateValue + clockOffset.Z);
    }
}
