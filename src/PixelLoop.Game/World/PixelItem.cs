using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Routines;
using PixelLoop.Game.Character;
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
    public Color color = Color.White;

    private readonly Action<Vector3> setScale;
    private readonly Action<Vector3> setPosition;
    private readonly Action releaseToPool;

    public PixelItem(MeshRenderer meshRenderer, PixelItemPreset preset)
    {
        this.meshRenderer = meshRenderer;
        this.preset = preset;
        setScale = scale => Transform.LocalScale = scale;
        setPosition = position => Transform.Position = position;
        releaseToPool = () => ItemsManager.instance?.pixelItemPool.Release(this);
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
        Jump(character.Transform, new Vector3(0f, height, 0f), PickupJumpNodes, () => OnJumpEffectComplete(character));
    }

    public void OnJumpEffectComplete(CharacterBase character) => character.pixelInventory.SetHoldItem(this);

    /// <summary>Discards the cube: the destroy scale, then back to the pool.</summary>
    public void DestroyItem() => ApplySettings(preset.destroySettings, releaseToPool);

    /// <summary>Sends the cube to the cell the world just assigned it: flight size, flight, drop, and only then the cell is filled.</summary>
    public void TakeItem(WorldBase world, PixelFrame pixelFrame) => StartRoutine(Deliver(world, pixelFrame));

    private IEnumerator<Wait> Deliver(WorldBase world, PixelFrame pixelFrame)
    {
        yield return Wait.For(ApplySettings(preset.aboveSettings, null));
        yield return Wait.For(MoveAbove(pixelFrame));
        yield return Wait.For(FallDown(pixelFrame));
        ApplySettings(preset.itemPlacedSettings, null);
        pixelFrame.item = this;
        world.CompletedFrame(pixelFrame);
    }

    /// <summary>The arc to 10 units above the cell, in 40 frames.</summary>
    public RoutineHandle MoveAbove(PixelFrame pixelFrame) =>
        StartRoutine(Fades.JumpEffect(Transform, pixelFrame.Transform, FlightHeight, JumpMidOffset, FlightNodes));

    /// <summary>Straight down onto the cell, upright.</summary>
    public RoutineHandle FallDown(PixelFrame pixelFrame)
    {
        Transform.Rotation = Quaternion.Identity;
        return StartRoutine(Fades.Fade(setPosition, Transform.Position, pixelFrame.Transform.Position, DropSeconds));
    }

    /// <summary>Puts the cube back as a spawn expects it: inactive, at rest size, at its parent's origin.</summary>
    public void PoolReset()
    {
        SceneObject.SetActive(false);
        Transform.LocalScale = preset.defaultSettings.scale;
        Transform.LocalPosition = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
    }
}
