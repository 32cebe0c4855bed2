using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Core;

namespace PixelLoop.Game.Character.Workers;

/// <summary>
/// Feeds a worker's animation controller: "moveVelocity" (1 while it walks) eases towards its target every frame;
/// "mine" (digging) is set at once.
/// </summary>
public sealed class WorkerAnimator : Component
{
    public const string MoveVelocityParameter = "moveVelocity";
    public const string MineParameter = "mine";
    public const float MoveVelocityDampTime = 0.05f;

    public readonly AnimationController animator;

    // Known from the start: a mine can set "mine" on a worker before that worker's first frame.
    public readonly int moveVelocityHash = AnimationController.ParameterId(MoveVelocityParameter);
    public readonly int mineHash = AnimationController.ParameterId(MineParameter);

    /// <summary>
    /// Target of "moveVelocity", 0 or 1: set by the worker while it follows, by its station while it queues and by its
    /// mine while it walks to its slot.
    /// </summary>
    public float moveVelocity;

    public WorkerAnimator(AnimationController animator) => this.animator = animator;

    public void SetMoveVelocity(float value) => moveVelocity = value;

    public void SetMine(bool value) => animator.SetBool(mineHash, value);

    protected override void Update() =>
        animator.SetFloat(moveVelocityHash, moveVelocity, MoveVelocityDampTime, Time.DeltaTime);
}
