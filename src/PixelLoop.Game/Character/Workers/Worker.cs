using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.WorkerStation;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Character.Workers;

/// <summary>
/// A small miner. A worker station makes it and walks it along its queue; once bought it follows the character
/// <see cref="indexOffset"/> path points behind, at the character's speed and facing it, also into other worlds;
/// handed to a mine it walks to a slot there and digs for the rest of the level. An obstacle that hits it while it
/// follows takes it out of play, back to its station, which may make one more. A hit while it queues or digs is
/// ignored: such a worker has no character to leave, and losing it would leave a mine slot or a station's count wrong
/// for good.
/// </summary>
public sealed class Worker : Component, IDamagable, IMineWorker
{
    /// <summary>Place of the follow step among the after-all-others steps: after the character's run and its pose.</summary>
    public const int FollowOrder = CharacterMovement.MovementOrder + 2;

    /// <summary>How far from its goal a follower still runs after the character has stopped.</summary>
    public const float RunDistance = 0.25f;

    public readonly WorkerAnimator animator;

    /// <summary>Drawn around the worker when the level's theme asks for it; off until then.</summary>
    public readonly Outline outline;

    /// <summary>Path points behind the character that this follower walks.</summary>
    public int indexOffset = 1;

    /// <summary>The worker's speed as a share of the character's run speed.</summary>
    public float speedMultiplier = 1f;

    /// <summary>The station that made the worker.</summary>
    public DropZoneWorkerStation? workerStation;

    /// <summary>The mine the worker was sent to.</summary>
    public DropZoneColorMine? mine { get; set; }

    /// <summary>The character followed, while following.</summary>
    public CharacterBase? character;

    public WorldBase? worldBase;
    public WorldPath? worldPath;
    public bool isRecruited;

    private readonly Action<WorldBase> onCharacterSetWorld;

    public Worker(WorkerAnimator animator, Outline outline)
    {
        this.animator = animator;
        this.outline = outline;
        onCharacterSetWorld = OnCharacterSetWorld;
    }

    protected override int LateUpdateOrder => FollowOrder;

    /// <summary>Starts following <paramref name="character"/> on the path of the world it is in.</summary>
    public void Recruit(CharacterBase character)
    {
        this.character = character;
        isRecruited = true;
        if (character.currentWorld is { } world)
            OnSetWorld(world);
    }

    /// <summary>From here on the worker heads for its place on <paramref name="newWorld"/>'s path, from wherever it stands.</summary>
    public void OnSetWorld(WorldBase newWorld)
    {
        worldBase = newWorld;
        worldPath = newWorld.worldPath;
    }

    public void Release()
    {
        character = null;
        isRecruited = false;
    }

    public void SetIndexOffset(int indexOffset) => this.indexOffset = indexOffset;

    /// <summary>
    /// One step towards <paramref name="direction"/>, the goal point, at the character's speed; running while the
    /// character runs or the goal is still some way off.
    /// </summary>
    public void MoveTo(Vector3 direction)
    {
        var followed = character!;
        var speed = followed.movement.MoveSpeed() * speedMultiplier;
        var position = VectorExtension.StepTowards(Transform.Position, direction, speed * Time.DeltaTime);
        Transform.Position = position;
        var running = followed.movement.characterInMove || Vector3.Distance(position, direction) > RunDistance;
        animator.SetMoveVelocity(running ? 1f : 0f);
    }

    /// <summary>Turns to face <paramref name="direction"/> on the floor, without leaning.</summary>
    public void LookAt(Vector3 direction) =>
        Transform.LookAt(direction with { Y = Transform.Position.Y });

    public Vector3 WorldPosition() => Transform.Position;

    /// <summary>A follower is lost: the line closes up, the worker goes back to its station and the station may make one more.</summary>
    public void Hit(int amount)
    {
        if (!isRecruited || character is null)
            return;
        character.recruits.Release(this);
        Release();
        (worldBase, worldPath, mine) = (null, null, null);
        animator.SetMoveVelocity(0f);
        if (workerStation is { } station)
        {
            station.IncreaseLimit(1);
            station.ReturnWorker(this);
        }
        else
        {
            Runtime.Destroy(SceneObject);
        }
    }

    public void SetMoveVelocity(float moveVelocity) => animator.SetMoveVelocity(moveVelocity);

    public void SetMine(bool value) => animator.SetMine(value);

    /// <summary>The level's theme decides whether the worker is outlined, and how.</summary>
    protected override void Start()
    {
        if (WorldManager.instance?.worldVisual?.currentVisual is not { } theme)
            return;
        outline.Enabled = theme.drawWorkerOutline;
        if (!theme.drawWorkerOutline)
            return;
        outline.Color = theme.workerOutline;
        outline.Width = theme.workerOutlineStroke;
    }

    // Heard for as long as the worker is enabled, so the subscription to the static event pairs with enabling.
    protected override void OnEnable() => CharacterBase.OnSetWorld += onCharacterSetWorld;

    protected override void OnDisable() => CharacterBase.OnSetWorld -= onCharacterSetWorld;

    protected override void LateUpdate()
    {
        if (!isRecruited || character is null || worldPath is null)
            return;
        MoveTo(worldPath.GetPoint(character.CurrentIndex - indexOffset));
        LookAt(character.WorldPosition());
    }

    private void OnCharacterSetWorld(WorldBase newWorld)
    {
        if (isRecruited)
            OnSetWorld(newWorld);
    }
}
