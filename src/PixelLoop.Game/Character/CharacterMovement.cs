using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Character;

/// <summary>
/// Runs the character along its world's path while it is told to run: every frame it faces the next path point
/// and moves towards it at the move-speed upgrade's value, passing at most one point per frame. It moves after
/// every other component's frame step, so the followers that run after it see this frame's position.
/// </summary>
public sealed class CharacterMovement : Component
{
    /// <summary>Place of the run among the after-all-others steps; the stack and the camera come later.</summary>
    public const int MovementOrder = -100;

    /// <summary>How close to a point counts as having reached it.</summary>
    public const float ReachDistance = 0.1f;

    public readonly CharacterBase character;
    public bool characterInMove;
    public WorldPath? worldPath;

    // Made once, so that subscribing and leaving make no delegate.
    private readonly Action<WorldBase> onSetWorld;
    private readonly Action<bool> onCharacterRun;

    public CharacterMovement(CharacterBase character)
    {
        this.character = character;
        onSetWorld = OnSetWorld;
        onCharacterRun = OnCharacterRun;
    }

    /// <summary>The move-speed upgrade, read anew each time so that a purchase counts at once.</summary>
    public CharacterFloatUpgrade upgrade => character.upgrades.moveSpeed;

    protected override int LateUpdateOrder => MovementOrder;

    /// <summary>The run speed in units per second.</summary>
    public float MoveSpeed() => upgrade.GetValue();

    /// <summary>Faces path point <paramref name="index"/> at the character's own height; nothing before a path is known.</summary>
    public void LookAt(int index)
    {
        if (worldPath is null)
            return;
        LookAt(worldPath.GetPoint(index) with { Y = character.Transform.Position.Y });
    }

    public void LookAt(Vector3 direction) => character.Transform.LookAt(direction);

    public void OnSetWorld(WorldBase worldBase)
    {
        worldPath = worldBase.worldPath!;
        character.Transform.Position = worldPath.GetPoint(character.CurrentIndex);
    }

    public void OnCharacterRun(bool characterInMove) => this.characterInMove = characterInMove;

    protected override void OnEnable()
    {
        CharacterBase.OnSetWorld += onSetWorld;
        CharacterInput.OnCharacterRun += onCharacterRun;
    }

    protected override void OnDisable()
    {
        CharacterBase.OnSetWorld -= onSetWorld;
        CharacterInput.OnCharacterRun -= onCharacterRun;
    }

    protected override void Update()
    {
        if (characterInMove)
            LookAt(character.CurrentIndex + 1);
    }

    protected override void LateUpdate()
    {
        if (!characterInMove || worldPath is null)
            return;
        var transform = character.Transform;
        var next = worldPath.GetPoint(character.CurrentIndex + 1);
        var position = VectorExtension.StepTowards(transform.Position, next, MoveSpeed() * Time.DeltaTime);
        transform.Position = position;
        if (Vector3.Distance(position, next) <= ReachDistance)
            character.SetCurrentIndex(worldPath.NextIndex(character.CurrentIndex));
    }
}
