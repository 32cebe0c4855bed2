using System.Numerics;
using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Core;

namespace PixelLoop.Game.Character;

/// <summary>
/// Poses the character's figure from its animation parameters: the legs and arms swing and the body bobs and leans
/// in with "moveVelocity", the arms pull back to the pack's straps with "holdItem", and "knock" throws the body back.
/// </summary>
public sealed class CharacterPose : Component
{
    /// <summary>Strides per second at full run.</summary>
    public const float StepsPerSecond = 2.6f;

    private const float DegToRad = MathF.PI / 180f;
    private const float LegSwing = 40f * DegToRad;
    private const float ArmSwing = 35f * DegToRad;
    private const float HoldArmPitch = -25f * DegToRad;
    private const float RunLean = 12f * DegToRad;
    private const float KnockLean = -30f * DegToRad;
    private const float BobHeight = 0.08f;

    private static readonly int MoveVelocityId = AnimationController.ParameterId(CharacterAnimator.MoveVelocityParameter);
    private static readonly int HoldItemId = AnimationController.ParameterId(CharacterAnimator.HoldItemParameter);
    private static readonly int KnockId = AnimationController.ParameterId(CharacterAnimator.KnockParameter);

    public readonly AnimationController animator;

    /// <summary>The figure's root, bobbed and leaned as a whole.</summary>
    public readonly Transform model;

    public readonly Transform leftLeg;
    public readonly Transform rightLeg;
    public readonly Transform leftArm;
    public readonly Transform rightArm;

    /// <summary>Where the stride cycle is, in radians.</summary>
    public float phase;

    private Vector3 modelRest;

    public CharacterPose(AnimationController animator, Transform model, Transform leftLeg, Transform rightLeg,
        Transform leftArm, Transform rightArm)
    {
        this.animator = animator;
        this.model = model;
        this.leftLeg = leftLeg;
        this.rightLeg = rightLeg;
        this.leftArm = leftArm;
        this.rightArm = rightArm;
    }

    /// <summary>Right after the movement, so the pose belongs to the frame's position and the column sways from it.</summary>
    protected override int LateUpdateOrder => CharacterMovement.MovementOrder + 1;

    protected override void Start() => modelRest = model.LocalPosition;

    protected override void LateUpdate()
    {
        var run = animator.GetFloat(MoveVelocityId);
        var hold = animator.GetFloat(HoldItemId);
        var knocked = animator.GetBool(KnockId);

        phase = (phase + Time.DeltaTime * StepsPerSecond * MathF.Tau * run) % MathF.Tau;
        var swing = MathF.Sin(phase) * run;

        leftLeg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing * LegSwing);
        rightLeg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing * LegSwing);
        // Holding the straps damps the arm swing, so a loaded runner looks loaded.
        var armSwing = swing * ArmSwing * (1f - 0.6f * hold);
        var armBase = HoldArmPitch * hold;
        leftArm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, armBase - armSwing);
        rightArm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, armBase + armSwing);

        var lean = knocked ? KnockLean : RunLean * run;
        model.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean);
        model.LocalPosition = modelRest + new Vector3(0f, MathF.Abs(MathF.Sin(phase)) * BobHeight * run, 0f);
    }
}
