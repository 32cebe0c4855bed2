using System.Numerics;
using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Core;

namespace PixelLoop.Game.Character.Workers;

/// <summary>
/// Poses a worker's figure from its animation parameters: the legs and arms swing with "moveVelocity", and while
/// "mine" is on both arms lift the pick overhead and bring it down on the rock, over and over, the body bowing into
/// each strike. The figure eases between walking and digging rather than jumping.
/// </summary>
public sealed class WorkerPose : Component
{
    public const float StepsPerSecond = 3f;
    public const float StrikesPerSecond = 1.4f;

    private const float DegToRad = MathF.PI / 180f;
    private const float LegSwing = 35f * DegToRad;
    private const float ArmSwing = 30f * DegToRad;
    private const float PickRaised = -165f * DegToRad;
    private const float PickDown = -35f * DegToRad;
    private const float StrikeBow = 18f * DegToRad;

    // The share of a strike spent lifting the pick; the rest is the blow.
    private const float LiftShare = 0.7f;

    // Shares of the way from walking to digging (and back) covered per second.
    private const float DigBlendRate = 5f;

    private static readonly int MoveVelocityId = AnimationController.ParameterId(WorkerAnimator.MoveVelocityParameter);
    private static readonly int MineId = AnimationController.ParameterId(WorkerAnimator.MineParameter);

    public readonly AnimationController animator;

    /// <summary>The figure's root, bowed as a whole.</summary>
    public readonly Transform model;

    public readonly Transform leftLeg;
    public readonly Transform rightLeg;
    public readonly Transform leftArm;

    /// <summary>The arm that holds the pick.</summary>
    public readonly Transform rightArm;

    /// <summary>Where the stride cycle is, in radians.</summary>
    public float walkPhase;

    /// <summary>Where the strike cycle is, 0 to 1.</summary>
    public float strikePhase;

    /// <summary>0 walking, 1 digging.</summary>
    public float dig;

    public WorkerPose(AnimationController animator, Transform model, Transform leftLeg, Transform rightLeg,
        Transform leftArm, Transform rightArm)
    {
        this.animator = animator;
        this.model = model;
        this.leftLeg = leftLeg;
        this.rightLeg = rightLeg;
        this.leftArm = leftArm;
        this.rightArm = rightArm;
    }

    /// <summary>After the worker has moved for the frame.</summary>
    protected override int LateUpdateOrder => Worker.FollowOrder + 1;

    protected override void LateUpdate()
    {
        var run = animator.GetFloat(MoveVelocityId);
        var digging = animator.GetBool(MineId);
        var dt = Time.DeltaTime;
        dig = Math.Clamp(dig + (digging ? dt : -dt) * DigBlendRate, 0f, 1f);
        walkPhase = (walkPhase + dt * StepsPerSecond * MathF.Tau * run) % MathF.Tau;
        strikePhase = dig > 0f ? (strikePhase + dt * StrikesPerSecond) % 1f : 0f;

        var swing = MathF.Sin(walkPhase) * run;
        leftLeg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing * LegSwing);
        rightLeg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing * LegSwing);

        var pick = PickPitch(strikePhase);
        var left = Lerp(-swing * ArmSwing, pick, dig);
        var right = Lerp(swing * ArmSwing, pick, dig);
        leftArm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, left);
        rightArm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, right);

        // The body bows as the pick comes down, most at the blow.
        var bow = (pick - PickRaised) / (PickDown - PickRaised) * StrikeBow * dig;
        model.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, bow);
    }

    /// <summary>The arms' pitch at a point of the strike: a slow lift overhead, then a quick blow.</summary>
    private static float PickPitch(float phase)
    {
        if (phase < LiftShare)
        {
            var t = phase / LiftShare;
            return Lerp(PickDown, PickRaised, t * t * (3f - 2f * t));
        }
        var blow = (phase - LiftShare) / (1f - LiftShare);
        return Lerp(PickRaised, PickDown, blow * blow);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
