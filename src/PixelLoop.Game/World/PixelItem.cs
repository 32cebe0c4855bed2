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
    private const float DropSeconds = 0.2f;

    public readonly MeshRenderer meshRenderer;
    public readonly PixelItemPreset preset;

    /// <summary>The cube's shadow on the floor, shown only while it flies: at rest it stands on a pile or a cell.</summary>
    public readonly BlobShadow shadow;
    public Color color = Color.White;

    /// <summary>The cube's place in a character's stack while it is carried.</summary>
    public readonly CharacterPixelInventory.HoldItem holdRecord;

    // The steps of the cube's life as callbacks made once, so that a pickup or a delivery allocates nothing; a cube
    // is on one journey at a time, whose ends these fields hold.
    private readonly Action<Vector3> setPosition;
    private readonly Action releaseToPool;
    private readonly Action destroyItem;
    private readonly Action landOnStack;
    private readonly Action flyAbove;
    private readonly Action fallDown;
    private readonly Action land;
    private readonly Action landOnPile;
    private CharacterBase? carrier;
    private DropZoneSpawn<PixelItem>? landingPiles;
    private DropZoneSpawn<PixelItem>.SpawnPoint? landingSpot;
    private WorldBase? deliveryWorld;
    private PixelFrame? deliveryFrame;

    public PixelItem(MeshRenderer meshRenderer, PixelItemPreset preset, BlobShadow shadow)
    {
        this.meshRenderer = meshRenderer;
        this.preset = preset;
        this.shadow = shadow;
        holdRecord = new CharacterPixelInventory.HoldItem(this);
        setPosition = position => Transform.Position = position;
        releaseToPool = () => ItemsManager.instance?.pixelItemPool.Release(this);
        destroyItem = DestroyItem;
        landOnStack = () => OnJumpEffectComplete(carrier!);
        flyAbove = () => MoveAbove(deliveryFrame!);
        fallDown = () => FallDown(deliveryFrame!);
        land = Land;
        landOnPile = () =>
        {
            var (piles, spot) = (landingPiles!, landingSpot!);
            (landingPiles, landingSpot) = (null, null);
            piles.AddItem(spot, this);
        };
    }

    /// <summary>
    /// What puts the cube on <paramref name="spot"/> of <paramref name="piles"/> when a jump there ends, for whoever
    /// throws it there (a mine): the call is made once per cube, so a throw allocates nothing.
    /// </summary>
    public Action LandingOn(DropZoneSpawn<PixelItem> piles, DropZoneSpawn<PixelItem>.SpawnPoint spot)
    {
        (landingPiles, landingSpot) = (piles, spot);
        return landOnPile;
    }

    /// <summary>Gives the cube its colour; the renderer shows it.</summary>
    public void OnCreate(Color color)
    {
        this.color = color;
        meshRenderer.Material.Color = color;
    }

    public void OnRespawn() => ApplySettings(preset.defaultSettings, null);

    /// <summary>Scales from wherever the cube's scale is now to the settings' scale, ending on it exactly.</summary>
    public RoutineHandle ApplySettings(PixelItemPreset.Settings settings, Action? onComplete) =>
        StartRoutine(Fades.Fade(setScale, Transform.LocalScale, settings.scale, settings.duration, settings.curve, onComplete));

    /// <summary>
    /// The cube becomes the top of the character's stack, takes its pickup scale and jumps in 25 frames onto its place
    /// there, at its own current height; from the end of the jump the stack holds it.
    /// </summary>
    public override void PickupItem(CharacterBase character)
    {
        var inventory = character.pixelInventory;
        inventory.AddItem(this);
        ApplySettings(preset.pickupSettings, null);
        var height = inventory.LastItemPosition().Y;
        shadow.Enabled = true;
        carrier = character;
        Jump(character.Transform, new Vector3(0f, height, 0f), PickupJumpNodes, landOnStack);
    }

    public void OnJumpEffectComplete(CharacterBase character)
    {
        shadow.Enabled = false;
        character.pixelInventory.SetHoldItem(this);
        GameSound.Play(GameSound.Pickup);
    }

    /// <summary>Discards the cube: the destroy scale, then back to the pool.</summary>
    public void DestroyItem() => ApplySettings(preset.destroySettings, releaseToPool);

    /// <summary>
    /// Arcs onto <paramref name="target"/> + <paramref name="endOffset"/> in <paramref name="nodes"/> frames and is then
    /// discarded. The flight is the cube's own, so it ends in the pool whatever becomes of whoever threw it.
    /// </summary>
    public void ThrowAway(Transform target, Vector3 endOffset, Vector3 midOffset, int nodes) =>
        StartRoutine(Fades.JumpEffect(Transform, target, endOffset, midOffset, nodes, destroyItem));

    /// <summary>Sends the cube to the cell the world just assigned it: flight size, flight, drop, and only then the cell is filled.</summary>
    public void TakeItem(WorldBase world, PixelFrame pixelFrame)
    {
        shadow.Enabled = true;
        deliveryWorld = world;
        deliveryFrame = pixelFrame;
        ApplySettings(preset.aboveSettings, flyAbove);
    }

    /// <summary>The arc to 10 units above the cell, in 40 frames, then the drop.</summary>
    private void MoveAbove(PixelFrame pixelFrame) =>
        StartRoutine(Fades.JumpEffect(Transform, pixelFrame.Transform, FlightHeight, JumpMidOffset, FlightNodes, fallDown));

    /// <summary>Straight down onto the cell, upright; the landing fills the cell.</summary>
    private void FallDown(PixelFrame pixelFrame)
    {
        Transform.Rotation = Quaternion.Identity;
        StartRoutine(Fades.Fade(setPosition, Transform.Position, pixelFrame.Transform.Position, DropSeconds, land));
    }

    private void Land()
    {
        var (world, pixelFrame) = (deliveryWorld!, deliveryFrame!);
        (deliveryWorld, deliveryFrame) = (null, null);
        ApplySettings(preset.itemPlacedSettings, null);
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

    /// <summary>Puts the cube back as a spawn expects it: inactive, at rest size, at its parent's origin.</summary>
    public void PoolReset()
    {
        (carrier, deliveryWorld, deliveryFrame, landingPiles, landingSpot) = (null, null, null, null, null);
        SceneObject.SetActive(false);
        shadow.Enabled = false;
        Transform.LocalScale = preset.defaultSettings.scale;
        Transform.LocalPosition = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
    }
}
