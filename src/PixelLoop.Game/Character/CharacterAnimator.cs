using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Core;

namespace PixelLoop.Game.Character;

/// <summary>
/// Feeds the character's animation controller: "moveVelocity" (1 while running or gliding) and "holdItem" (1
/// while cubes are carried) ease towards their targets every frame; "knock" is set at once.
/// </summary>
public sealed class CharacterAnimator : Component
{
    public const string MoveVelocityParameter = "moveVelocity";
    public const string HoldItemParameter = "holdItem";
    public const string KnockParameter = "knock";
    public const float MoveVelocityDampTime = 0.05f;
    public const float HoldItemDampTime = 0.1f;

    public readonly AnimationController animator;

    // Known from the start rather than at the first frame: a knock-back can begin before then.
    public readonly int moveVelocityHash = AnimationController.ParameterId(MoveVelocityParameter);
    public readonly int holdItemHash = AnimationController.ParameterId(HoldItemParameter);
    public readonly int knockHash = AnimationController.ParameterId(KnockParameter);

    /// <summary>Target of "moveVelocity", 0 or 1.</summary>
    public float moveVelocity;

    /// <summary>Target of "holdItem", 0 or 1.</summary>
    public float holdItem;

    // Made once, so that subscribing and leaving make no delegate.
    private readonly Action<bool> onCharacterRun;

    public CharacterAnimator(AnimationController animator)
    {
        this.animator = animator;
        onCharacterRun = OnCharacterRun;
    }

    public void SetMoveVelocity(float value) => moveVelocity = value;

    public void SetHoldItem(bool value) => holdItem = value ? 1f : 0f;

    public void SetKnock(bool value) => animator.SetBool(knockHash, value);

    public void OnCharacterRun(bool startMove) => moveVelocity = startMove ? 1f : 0f;

    protected override void OnEnable() => CharacterInput.OnCharacterRun += onCharacterRun;

    protected override void OnDisable() => CharacterInput.OnCharacterRun -= onCharacterRun;

    protected override void Update()
    {
        animator.SetFloat(moveVelocityHash, moveVelocity, MoveVelocityDampTime, Time.DeltaTime);
        animator.SetFloat(holdItemHash, holdItem, HoldItemDampTime, Time.DeltaTime);
    }
}
