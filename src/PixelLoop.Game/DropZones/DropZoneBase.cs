using PixelLoop.Engine.Core;
using PixelLoop.Game.Character;
using PixelLoop.Game.Effects;
using PixelLoop.Game.World;

namespace PixelLoop.Game.DropZones;

/// <summary>
/// A pad standing on one point of its world's path. The character enters it when it stops within reach and leaves
/// it when it runs on; in between the kind runs at most one timed action, ticked by the per-frame step while the
/// pad's object is active. Kinds implement the three hooks and replace the action with <see cref="ChangeAction"/>.
/// </summary>
public abstract class DropZoneBase : Component
{
    /// <summary>The pad's look; every pad has one.</summary>
    public readonly DropZoneBaseVisual visual;

    /// <summary>The path point the pad stands on, unique within its world.</summary>
    public int pathIndex;

    private WorldBase? ownWorld;

    /// <summary>The character standing on the pad, between <see cref="Enter"/> and <see cref="Exit"/>.</summary>
    public CharacterBase? character;

    public DropZoneBaseAction? currentAction;

    // The words over the pad: they stand where the character's figure and the labels over it, FULL and the coins it
    // collects, would be drawn over them, so they step aside while it stands here. A neighbouring world's pads, seen at
    // the edge of the view, keep theirs aside too: nothing there can be used from here, and the window cuts them.
    private FloatingText[] captions = [];
    private bool captionsAside;

    protected DropZoneBase(DropZoneBaseVisual visual) => this.visual = visual;

    /// <summary>The owning world, known from <see cref="Initialize"/> on; no hook of the pad runs before.</summary>
    public WorldBase world =>
        ownWorld ?? throw new InvalidOperationException($"Pad '{Name}' is used before its world has started.");

    /// <summary>Once, when the world is created: stands on the path point, sets up the visual, then the kind's own set-up.</summary>
    public void Initialize(WorldBase world)
    {
        ownWorld = world;
        captions = [.. SceneObject.GetComponentsInChildren<FloatingText>(includeInactive: true)];
        Transform.Position = world.worldPath!.GetPoint(pathIndex);
        visual.Setup(this);
        visual.AddProgress(1f, 1f);
        OnInitialize();
    }

    public void Enter(CharacterBase character)
    {
        this.character = character;
        ShowCaptions(false);
        OnEnter();
    }

    /// <summary>
    /// Clears <see cref="character"/> before the kind's exit hook runs. A pad switched off meanwhile (its world has
    /// finished) has nothing left to stop and must start nothing, so its hook is not run.
    /// </summary>
    public void Exit()
    {
        character = null;
        if (SceneObject.ActiveInHierarchy)
            OnExit();
    }

    /// <summary>Whether the words over the pad stay aside a while after the character has left.</summary>
    protected virtual bool HoldsCaptionsAside => false;

    private void ShowCaptions(bool shown)
    {
        captionsAside = !shown;
        foreach (var caption in captions)
            caption.SceneObject.SetActive(shown);
    }

    /// <summary>Starts, replaces or (with null) stops the running action; a started action counts down from its full duration.</summary>
    public void ChangeAction(DropZoneBaseAction? newAction)
    {
        visual.AddProgress(1f, 1f);
        currentAction = newAction;
        newAction?.Start();
    }

    /// <summary>Whether the pad keeps working once its world's picture is complete; most kinds have nothing left to do then.</summary>
    public virtual bool WorksOnFinishedWorld => false;

    /// <summary>
    /// Its world is finished and the pad is gone: what lies in its piles leaves with it rather than float where the
    /// pad stood. Pads without piles have nothing to do.
    /// </summary>
    public virtual void LeaveWithWorld()
    {
    }

    /// <summary>Attaches the kind's world listeners when its world becomes the current one.</summary>
    public virtual void Subscribe()
    {
    }

    public virtual void Unsubscribe()
    {
    }

    protected abstract void OnInitialize();

    protected abstract void OnEnter();

    protected abstract void OnExit();

    /// <summary>Ticks the running action. Kinds that extend the step run this first.</summary>
    protected override void Update()
    {
        currentAction?.Update();
        var aside = character is not null || HoldsCaptionsAside
            || WorldManager.instance is { currentWorld: { } current } && current != ownWorld;
        if (aside != captionsAside)
            ShowCaptions(!aside);
    }
}
