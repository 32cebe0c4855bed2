using System.Diagnostics.CodeAnalysis;
using PixelLoop.Engine.Physics;
using PixelLoop.Engine.Routines;

namespace PixelLoop.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks in this order:
/// <see cref="Awake"/> once, when the object is first active in the hierarchy (after a whole template or scene
/// has been built); <see cref="OnEnable"/> each time the component becomes active and enabled;
/// <see cref="Start"/> once, before its first <see cref="Update"/>, at the start of the next frame;
/// <see cref="Update"/> then <see cref="LateUpdate"/> (ordered by <see cref="LateUpdateOrder"/>) every frame;
/// <see cref="OnDisable"/> when it stops being active and enabled; <see cref="OnDestroy"/> when its object is
/// destroyed at the end of a frame. Only components that override Update or LateUpdate are stepped.
/// </summary>
// The runtime asks each component type whether it overrides Update or LateUpdate; the annotation makes the trimmer
// keep those methods on every component type, so the answer is the same in a trimmed build.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool enabled = true;

    // Set by AddComponent, the only way a component joins an object, before any hook can run.
    public SceneObject SceneObject { get; internal set; } = null!;

    internal bool IsAttached => SceneObject is not null;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            RefreshActivity();
        }
    }

    /// <summary>True between OnEnable and OnDisable.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    internal bool IsAwake { get; private set; }
    internal bool HasStarted { get; set; }
    internal bool IsQueuedForStart { get; set; }
    internal int UpdateSlot { get; set; } = -1;
    internal int LateUpdateSlot { get; set; } = -1;
    internal int RenderSlot { get; set; } = -1;
    internal int RunningRoutines { get; set; }

    /// <summary>Position among the LateUpdate steps; lower runs first. Read when the component is enabled.</summary>
    protected internal virtual int LateUpdateOrder => 0;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Called once when another collider starts to overlap a trigger on this object (or this object's collider starts to overlap a trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Starts a routine on this component: its first step runs now, later ones after their waits.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => Runtime.Routines.Stop(handle);

    public void StopAllRoutines() => Runtime.Routines.StopAllOwnedBy(this);

    internal void InvokeAwake()
    {
        IsAwake = true;
        Runtime.Guard(this, nameof(Awake), static c => c.Awake());
    }

    internal void InvokeStart()
    {
        HasStarted = true;
        Runtime.Guard(this, nameof(Start), static c => c.Start());
    }

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeDestroy()
    {
        if (IsAwake)
            Runtime.Guard(this, nameof(OnDestroy), static c => c.OnDestroy());
    }

    /// <summary>Brings OnEnable/OnDisable and the frame registrations in line with the current state.</summary>
    internal void RefreshActivity()
    {
        var shouldBeActive = IsAwake && enabled && SceneObject.ActiveInHierarchy && !SceneObject.IsDestroyed;
        if (shouldBeActive == IsActiveAndEnabled)
            return;
        IsActiveAndEnabled = shouldBeActive;
        if (shouldBeActive)
        {
            Runtime.Register(this);
            Runtime.Guard(this, nameof(OnEnable), static c => c.OnEnable());
        }
        else
        {
            Runtime.Unregister(this);
            Runtime.Guard(this, nameof(OnDisable), static c => c.OnDisable());
        }
    }
}
