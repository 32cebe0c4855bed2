using PixelLoop.Game.World;

namespace PixelLoop.Game.DropZones.WorldChanger;

/// <summary>
/// The pad that takes the character to another world of the level: standing on it for a second makes the target world
/// current and sends the character gliding onto its path at <see cref="pathID"/>; leaving earlier cancels the trip,
/// and coming back starts the full second anew. It keeps working after its own world is complete, since it is the
/// way to the worlds still to paint.
/// </summary>
public sealed class DropZoneWorldChanger : DropZoneBase
{
    public const float TravelSeconds = 1f;

    /// <summary>Index of the target world in the level's world list.</summary>
    public int worldID;

    /// <summary>The path point the character arrives at in the target world.</summary>
    public int pathID;

    /// <summary>Sends the character on its way.</summary>
    public readonly DropZoneBaseAction enterAction;

    /// <summary>The target world, looked up when the pad's world is created; null when the level has no such world.</summary>
    public WorldBase? newWorld;

    public DropZoneWorldChanger(DropZoneBaseVisual visual) : base(visual) =>
        enterAction = new DropZoneBaseAction(ChangeWorld, TravelSeconds, visual, true, true, true);

    public override bool WorksOnFinishedWorld => true;

    protected override void OnInitialize()
    {
        var worlds = WorldManager.instance?.worldBases;
        newWorld = worlds is not null && worldID >= 0 && worldID < worlds.Length ? worlds[worldID] : null;
    }

    protected override void OnEnter()
    {
        ChangeAction(newWorld is not null ? enterAction : null);
        visual.OnEnter();
    }

    protected override void OnExit()
    {
        ChangeAction(null);
        visual.OnExit();
    }

    /// <summary>The glide locks the input, which takes the character off this pad; it is held here before that.</summary>
    public void ChangeWorld()
    {
        var traveller = character!;
        WorldManager.instance!.ChangeWorld(newWorld!);
        traveller.SetWorld(newWorld!, pathID, true);
        ChangeAction(null);
    }
}
