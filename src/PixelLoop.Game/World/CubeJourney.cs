using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Routines;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones.Spawn;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.World;

/// <summary>
/// One trip of a cube, run on the cube and awaiting its steps in turn: a size it takes first, a jump, a drop, and where
/// it ends up (on a character's stack, in a picture cell, on a mine's pile, or back in the pool). It is pooled, so
/// that a pickup, a throw or a delivery allocates nothing.
/// </summary>
internal sealed class CubeJourney : PooledRoutine<CubeJourney>
{
    private enum Stage { Resize, Jump, Landed, Drop, Arrive, Shrunk }

    private enum End { Stack, Cell, Pile, Pool }

    private const float DropSeconds = 0.2f;

    private PixelItem? cube;
    private Stage stage;
    private End end;
    private PixelItemPreset.Settings? firstSize;

    // The jump: its thrower, which runs it, onto the target plus the offset, or onto the offset itself without one.
    private Component? thrower;
    private Transform? jumpTarget;
    private Vector3 jumpEnd;
    private Vector3 jumpMiddle;
    private int jumpNodes;

    // The drop straight down onto the cell, a fade of the cube's position.
    private bool drops;
    private Vector3 dropStart;
    private Vector3 dropEnd;
    private float dropElapsed;

    private CharacterBase? character;
    private WorldBase? world;
    private PixelFrame? frame;
    private DropZoneSpawn<PixelItem>? piles;
    private DropZoneSpawn<PixelItem>.SpawnPoint? spot;

    /// <summary>Onto its place at <paramref name="height"/> in the character's stack, which holds it from then on.</summary>
    public static CubeJourney ToStack(PixelItem cube, CharacterBase character, float height, Vector3 middle, int nodes)
    {
        var journey = Start(cube, End.Stack);
        journey.Jumping(cube, character.Transform, new Vector3(0f, height, 0f), middle, nodes);
        journey.character = character;
        return journey;
    }

    /// <summary>Flight size, the arc to <paramref name="height"/> above the cell, the drop onto it, and the cell is filled.</summary>
    public static CubeJourney ToCell(PixelItem cube, WorldBase world, PixelFrame frame, Vector3 height, Vector3 middle,
        int nodes)
    {
        var journey = Start(cube, End.Cell);
        journey.firstSize = cube.preset.aboveSettings;
        journey.Jumping(cube, frame.Transform, height, middle, nodes);
        journey.drops = true;
        (journey.world, journey.frame) = (world, frame);
        return journey;
    }

    /// <summary>
    /// Thrown by <paramref name="thrower"/> onto <paramref name="landing"/>, the top <paramref name="spot"/>'s pile
    /// will have, where it joins the pile when it lands.
    /// </summary>
    public static CubeJourney ToPile(PixelItem cube, Component thrower, DropZoneSpawn<PixelItem> piles,
        DropZoneSpawn<PixelItem>.SpawnPoint spot, Vector3 landing, Vector3 middle, int nodes)
    {
        var journey = Start(cube, End.Pile);
        journey.Jumping(thrower, null, landing, middle, nodes);
        (journey.piles, journey.spot) = (piles, spot);
        return journey;
    }

    /// <summary>Discarded where it is: the destroy size, then back to the pool.</summary>
    public static CubeJourney ToPool(PixelItem cube) => Start(cube, End.Pool);

    /// <summary>
    /// Thrown by <paramref name="thrower"/> onto <paramref name="target"/> + <paramref name="offset"/> (or onto the
    /// offset itself without a target), then discarded.
    /// </summary>
    public static CubeJourney ToPool(PixelItem cube, Component thrower, Transform? target, Vector3 offset,
        Vector3 middle, int nodes)
    {
        var journey = Start(cube, End.Pool);
        journey.Jumping(thrower, target, offset, middle, nodes);
        return journey;
    }

    private static CubeJourney Start(PixelItem cube, End end)
    {
        var journey = Rent();
        (journey.cube, journey.end, journey.stage) = (cube, end, Stage.Resize);
        (journey.firstSize, journey.thrower, journey.jumpTarget, journey.drops) = (null, null, null, false);
        return journey;
    }

    private void Jumping(Component runner, Transform? target, Vector3 offset, Vector3 middle, int nodes) =>
        (thrower, jumpTarget, jumpEnd, jumpMiddle, jumpNodes) = (runner, target, offset, middle, nodes);

    public override bool MoveNext()
    {
        if (cube is not { } item)
            return false;
        while (true)
        {
            switch (stage)
            {
                case Stage.Resize:
                    stage = Stage.Jump;
                    if (firstSize is { } size)
                        return Await(item.ApplySettings(size));
                    break;
                case Stage.Jump:
                    stage = Stage.Landed;
                    if (thrower is { } runner)
                        return Await(runner.StartRoutine(Jump(item.Transform)));
                    break;
                case Stage.Landed:
                    // A thrower switched off ends its throw where it is, and the trip with it.
                    if (thrower is { SceneObject.ActiveInHierarchy: false })
                        return false;
                    stage = Stage.Arrive;
                    if (drops && frame is { } cell)
                    {
                        // Upright, straight down onto the cell.
                        item.Transform.Rotation = Quaternion.Identity;
                        (dropStart, dropEnd, dropElapsed) = (item.Transform.Position, cell.Transform.Position, 0f);
                        stage = Stage.Drop;
                    }
                    break;
                case Stage.Drop:
                    if (dropElapsed < DropSeconds)
                    {
                        var t = Math.Clamp(dropElapsed / DropSeconds, 0f, 1f);
                        dropElapsed += Time.DeltaTime;
                        item.Transform.Position = dropStart + (dropEnd - dropStart) * t;
                        Current = Wait.NextFrame;
                        return true;
                    }
                    item.Transform.Position = dropEnd;
                    stage = Stage.Arrive;
                    break;
                case Stage.Arrive when end == End.Pool:
                    stage = Stage.Shrunk;
                    return Await(item.ApplySettings(item.preset.destroySettings));
                case Stage.Shrunk:
                    ItemsManager.instance?.pixelItemPool.Release(item);
                    return false;
                default:
                    Arrive(item);
                    return false;
            }
        }
    }

    private IEnumerator<Wait> Jump(Transform transform) => jumpTarget is { } target
        ? Fades.JumpEffect(transform, target, jumpEnd, jumpMiddle, jumpNodes)
        : Fades.JumpEffect(transform, jumpEnd, Vector3.Zero, jumpMiddle, jumpNodes);

    private bool Await(RoutineHandle step)
    {
        Current = Wait.For(step);
        return true;
    }

    // What it calls may start another journey on this very object: it reads every field before calling out.
    private void Arrive(PixelItem item)
    {
        switch (end)
        {
            case End.Stack when character is { } carrier:
                item.OnJumpEffectComplete(carrier);
                break;
            case End.Cell when (world, frame) is ({ } into, { } cell):
                item.Land(into, cell);
                break;
            case End.Pile when (piles, spot) is ({ } pile, { } place):
                pile.Land(place, item);
                break;
        }
    }

    protected override void Forget() =>
        (cube, firstSize, thrower, jumpTarget, character, world, frame, piles, spot) =
        (null, null, null, null, null, null, null, null, null);
}
