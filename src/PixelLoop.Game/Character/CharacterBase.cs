using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Character;

/// <summary>
/// The player character and the hub of its parts. It stands on a world's closed path at <see cref="CurrentIndex"/>,
/// is placed in the level's first world when that world is first selected, glides into other worlds, and when hit
/// loses carried cubes and is knocked back along the path.
/// </summary>
public sealed class CharacterBase : Singleton<CharacterBase>, IDamagable
{
    public const string PushLock = "Push";
    public const string ChangeWorldLock = "Change World";

    /// <summary>Path points a hit knocks the character back.</summary>
    public const int PushDistance = 5;

    /// <summary>Units per second of the knock-back slide.</summary>
    public const float PushSpeed = 30f;

    /// <summary>Seconds of the glide into another world.</summary>
    public const float ChangeWorldDuration = 0.75f;

    private const float DropRadius = 5f;
    private const int DropJumpNodes = 25;
    private static readonly Vector3 DropJumpRise = new(0f, 10f, 0f);

    // The parts are made with the character, which they need, so they come right after it: the template that
    // makes them hands them over at once, and the wiring test holds every template to that.
    private CharacterParts parts = null!;

    /// <summary>Path index at which the character is placed in the level's first world.</summary>
    public int startIndex;

    public WorldBase? currentWorld;

    /// <summary>True while a knock-back is running.</summary>
    public bool inPush;

    /// <summary>True while the character glides into another world.</summary>
    public bool inWorldChange;

    // The glide's step and end, made once, and where the glide under way leads.
    private readonly Action<Vector3> glideStep;
    private readonly Action glideEnd;
    private WorldBase? glideWorld;
    private Vector3 glideLookPoint;

    // Made once, so that subscribing and leaving make no delegate.
    private readonly Action<WorldBase> onWorldSelect;

    private static readonly Handlers<int> ChangeIndexHandlers = new();
    private static readonly Handlers<WorldBase> SetWorldHandlers = new();

    static CharacterBase() => Runtime.AddResetAction(static () =>
    {
        ChangeIndexHandlers.Clear();
        SetWorldHandlers.Clear();
    });

    public CharacterBase()
    {
        glideStep = OnGlideStep;
        glideEnd = OnGlideEnd;
        onWorldSelect = OnWorldSelect;
    }

    /// <summary>Raised by <see cref="SetCurrentIndex"/> every time, whether or not the index changed.</summary>
    public static event Action<int>? OnCharacterChangeIndex
    {
        add => ChangeIndexHandlers.Add(value);
        remove => ChangeIndexHandlers.Remove(value);
    }

    /// <summary>Raised once the character stands in a world: at once, or at the end of a glide.</summary>
    public static event Action<WorldBase>? OnSetWorld
    {
        add => SetWorldHandlers.Add(value);
        remove => SetWorldHandlers.Remove(value);
    }

    /// <summary>The path point last reached; while running the character heads for the next one.</summary>
    public int CurrentIndex { get; set; }

    public CharacterInput input => parts.Input;
    public CharacterMovement movement => parts.Movement;
    public CharacterInventory inventory => parts.Inventory;
    public CharacterPixelInventory pixelInventory => parts.PixelInventory;
    public CharacterAnimator animator => parts.Animator;
    public CharacterUpgrades upgrades => parts.Upgrades;

    /// <summary>The workers following the character.</summary>
    public CharacterRecruits recruits => parts.Recruits;

    /// <summary>The pad the character stands on.</summary>
    public CharacterInteract interact => parts.Interact;

    /// <summary>Drawn around the character's meshes when the level's theme asks for it; off until then.</summary>
    public Outline outline => parts.Outline;

    /// <summary>Gives the character its parts; its template does it right after making them.</summary>
    public void Assemble(CharacterParts parts) => this.parts = parts;

    /// <summary>Places the character at <paramref name="currentIndex"/> of <paramref name="currentWorld"/>, gliding there when <paramref name="smoothChange"/>.</summary>
    public void SetWorld(WorldBase currentWorld, int currentIndex, bool smoothChange)
    {
        this.currentWorld = currentWorld;
        SetCurrentIndex(currentIndex);
        if (smoothChange)
        {
            SmoothChangeWorld(currentWorld, currentIndex);
            return;
        }
        SetWorldHandlers.Invoke(currentWorld);
        movement.LookAt(currentIndex + 1);
    }

    public void SetCurrentIndex(int currentIndex)
    {
        CurrentIndex = currentIndex;
        ChangeIndexHandlers.Invoke(currentIndex);
    }

    /// <summary>The first world selection of the level places the character; later ones reach it through world changers.</summary>
    public void OnWorldSelect(WorldBase worldBase)
    {
        WorldManager.OnWorldSelect -= onWorldSelect;
        SetWorld(worldBase, startIndex, false);
    }

    public Vector3 WorldPosition() => Transform.Position;

    protected override void OnEnable()
    {
        // Once placed, world changes come only through world changers, also after the character was re-enabled.
        if (currentWorld is null)
            WorldManager.OnWorldSelect += onWorldSelect;
    }

    protected override void OnDisable() => WorldManager.OnWorldSelect -= onWorldSelect;

    /// <summary>The level's theme decides whether the character is outlined, and how.</summary>
    protected override void Start()
    {
        if (WorldManager.instance?.worldVisual?.currentVisual is not { } theme)
            return;
        outline.Enabled = theme.drawCharacterOutline;
        if (!theme.drawCharacterOutline)
            return;
        outline.Color = theme.characterOutline;
        outline.Width = theme.characterOutlineStroke;
    }

    /// <summary>
    /// Loses carried cubes and is knocked back. Before the level's first world is entered there is no path to be
    /// knocked along, and during a glide into another world the character is on neither path: such a hit is ignored.
    /// </summary>
    public void Hit(int amount)
    {
        if (currentWorld?.worldPath is null || inWorldChange)
            return;
        if (pixelInventory.ContainsItems())
            DropPixelItems(amount);
        VibrationsManager.instance?.Vibrate();
        Push(PushDistance);
    }

    /// <summary>Throws up to <paramref name="amount"/> cubes off the bottom of the stack; the units their mines took are owed again.</summary>
    public void DropPixelItems(int amount)
    {
        if (amount <= 0)
            return;
        for (var i = 0; i < amount && pixelInventory.ContainsItems(); i++)
        {
            var cube = pixelInventory.DestroyItem();
            var position = Transform.Position;
            var scatter = VectorExtension.RandomPoint(DropRadius);
            cube.ReturnBudgetUnit();
            var landing = new Vector3(position.X + scatter.X, 0f, position.Z + scatter.Z);
            cube.ThrownOff(this, landing, DropJumpRise, DropJumpNodes);
        }
    }

    /// <summary>
    /// Starts a knock-back of <paramref name="amount"/> path points; one in progress is neither restarted nor extended,
    /// and off a path there is nothing to be knocked along.
    /// </summary>
    public void Push(int amount)
    {
        if (inPush || currentWorld?.worldPath is not { } path)
            return;
        inPush = true;
        var target = path.GetIndex(CurrentIndex - amount);
        input.AddLock(PushLock);
        animator.moveVelocity = 0f;
        animator.SetKnock(true);
        StartRoutine(KnockBack.Create(this, path, target, CurrentIndex, PushSpeed));
    }

    /// <summary>
    /// The knock-back has reached <paramref name="targetIndex"/>. <see cref="CurrentIndex"/> changes only now, and
    /// before the lock is lifted: lifting it is a stop, which must find the pad where the character now stands.
    /// </summary>
    internal void EndPush(int targetIndex)
    {
        SetCurrentIndex(targetIndex);
        animator.moveVelocity = 0f;
        animator.SetKnock(false);
        inPush = false;
        input.RemoveLock(PushLock);
    }

    /// <summary>The glide onto another world's path; input is locked until it ends.</summary>
    public void SmoothChangeWorld(WorldBase currentWorld, int currentIndex)
    {
        input.AddLock(ChangeWorldLock);
        inWorldChange = true;
        animator.moveVelocity = 1f;
        var path = currentWorld.worldPath!;
        var end = path.GetPoint(currentIndex);
        glideLookPoint = path.GetPoint(currentIndex + 1) with { Y = Transform.Position.Y };
        glideWorld = currentWorld;
        StartRoutine(Fades.Fade(glideStep, Transform.Position, end, ChangeWorldDuration, glideEnd));
    }

    private void OnGlideStep(Vector3 position)
    {
        Transform.Position = position;
        Transform.LookAt(glideLookPoint);
    }

    private void OnGlideEnd()
    {
        inWorldChange = false;
        if (glideWorld is { } arrived)
            SetWorldHandlers.Invoke(arrived);
        animator.moveVelocity = 0f;
        input.RemoveLock(ChangeWorldLock);
    }
}
