using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Routines;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones.Spawn;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.World;

/// <summary>
/// A coloured cube. Its life is a chain of animations: it grows in at its pad, jumps onto the character, and at the
/// draw pad takes its flight size, arcs 10 units above its cell in 40 frames, drops onto it in 0.2 s and only then
/// reports the cell complete. Scale animations never cancel each other; a new one runs alongside an older one.
/// </summary>
public sealed class PixelItem : Item
{
    private const int PickupJumpNodes = 25;
    private const int FlightNodes = 40;
    private static readonly Vector3 FlightHeight = new(0f, 10f, 0f);

    public readonly MeshRenderer meshRenderer;
    public readonly PixelItemPreset preset;

    /// <summary>The cube's shadow on the floor, shown only while it flies: at rest it stands on a pile or a cell.</summary>
    public readonly BlobShadow shadow;
    public Color color = Color.White;

    /// <summary>
    /// The world whose colour budget paid for the cube: its mine's world. None for a colour source's cube, which is made
    /// outside the budget.
    /// </summary>
    public WorldBase? budgetWorld;

    /// <summary>The cube's place in a character's stack while it is carried.</summary>
    public readonly CharacterPixelInventory.HoldItem holdRecord;

    public PixelItem(MeshRenderer meshRenderer, PixelItemPreset preset, BlobShadow shadow)
    {
        this.meshRenderer = meshRenderer;
        this.preset = preset;
        this.shadow = shadow;
        holdRecord = new CharacterPixelInventory.HoldItem(this);
    }

    /// <summary>Gives the cube its colour; the renderer shows it. It owes no budget until its maker says so.</summary>
    public void OnCreate(Color color)
    {
        this.color = color;
        budgetWorld = null;
        meshRenderer.Material.Color = color;
    }

    /// <summary>
    /// The cube is lost on its way to a cell (binned or knocked off): the unit its mine took goes back to that mine's
    /// world, wherever the cube is lost, while a cell of its colour there still waits for a cube. A colour source's cube
    /// took no unit and gives none back, so the mines never dig cubes no cell takes.
    /// </summary>
    public void ReturnBudgetUnit()
    {
        var world = budgetWorld;
        budgetWorld = null;
        if (world is null || !world.IsWaitingFor(color))
            return;
        world.pixelController.AddColor(color);
        world.pixelController.ForceRefresh();
    }

    public void OnRespawn() => ApplySettings(preset.defaultSettings);

    /// <summary>Scales from wherever the cube's scale is now to the settings' scale, ending on it exactly.</summary>
    public RoutineHandle ApplySettings(PixelItemPreset.Settings settings) =>
        StartRoutine(Fades.Fade(setScale, Transform.LocalScale, settings.scale, settings.duration, settings.curve));

    /// <summary>
    /// The cube becomes the top of the character's stack, takes its pickup scale and jumps in 25 frames onto its place
    /// there, at its own current height; from the end of the jump the stack holds it.
    /// </summary>
    public override void PickupItem(CharacterBase character)
    {
        var inventory = character.pixelInventory;
        inventory.AddItem(this);
        ApplySettings(preset.pickupSettings);
        var height = inventory.LastItemPosition().Y;
        shadow.Enabled = true;
        StartRoutine(CubeJourney.ToStack(this, character, height, JumpMidOffset, PickupJumpNodes));
    }

    public void OnJumpEffectComplete(CharacterBase character)
    {
        shadow.Enabled = false;
        character.pixelInventory.SetHoldItem(this);
        GameSound.Play(GameSound.Pickup);
    }

    /// <summary>Discards the cube: the destroy scale, then back to the pool.</summary>
    public void DestroyItem() => StartRoutine(CubeJourney.ToPool(this));

    /// <summary>
    /// Arcs onto <paramref name="target"/> + <paramref name="endOffset"/> in <paramref name="nodes"/> frames and is then
    /// discarded. The flight is the cube's own, so it ends in the pool whatever becomes of whoever threw it.
    /// </summary>
    public void ThrowAway(Transform target, Vector3 endOffset, Vector3 midOffset, int nodes) =>
        StartRoutine(CubeJourney.ToPool(this, this, target, endOffset, midOffset, nodes));

    /// <summary>
    /// <paramref name="thrower"/> throws the cube onto <paramref name="spot"/> of <paramref name="piles"/>, in
    /// <paramref name="nodes"/> frames; it joins the pile when it lands.
    /// </summary>
    public void ThrownOnto(Component thrower, DropZoneSpawn<PixelItem> piles, DropZoneSpawn<PixelItem>.SpawnPoint spot,
        Vector3 landing, Vector3 midOffset, int nodes) =>
        StartRoutine(CubeJourney.ToPile(this, thrower, piles, spot, landing, midOffset, nodes));

    /// <summary><paramref name="thrower"/> throws the cube onto <paramref name="landing"/>, in <paramref name="nodes"/> frames, where it is discarded.</summary>
    public void ThrownOff(Component thrower, Vector3 landing, Vector3 midOffset, int nodes) =>
        StartRoutine(CubeJourney.ToPool(this, thrower, null, landing, midOffset, nodes));

    /// <summary>Sends the cube to the cell the world just assigned it: flight size, flight, drop, and only then the cell is filled.</summary>
    public void TakeItem(WorldBase world, PixelFrame pixelFrame)
    {
        shadow.Enabled = true;
        StartRoutine(CubeJourney.ToCell(this, world, pixelFrame, FlightHeight, JumpMidOffset, FlightNodes));
    }

    /// <summary>The cube has dropped onto its cell: it takes its placed size and fills the cell.</summary>
    internal void Land(WorldBase world, PixelFrame pixelFrame)
    {
        var placed = preset.itemPlacedSettings;
        StartRoutine(Fades.Fade(setScale, Transform.LocalScale, pixelFrame.CubeScale(placed.scale), placed.duration, placed.curve));
        pixelFrame.item = this;
        shadow.Enabled = false;
        GameSound.Play(GameSound.Land);
        world.CompletedFrame(pixelFrame);
    }

    /// <summary>Rests on <paramref name="frame"/> as a cube that landed there does, at once: a painted cell of a resumed level.</summary>
    public void SettleOn(PixelFrame frame)
    {
        Transform.SetPositionAndRotation(frame.Transform.Position, Quaternion.Identity);
        Transform.LocalScale = preset.itemPlacedSettings.scale;
        SceneObject.SetActive(true);
        OnCreate(frame.frameColor);
        shadow.Enabled = false;
        frame.item = this;
    }
}
