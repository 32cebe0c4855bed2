using PixelLoop.Engine.Rendering;

namespace PixelLoop.Game.Character;

/// <summary>The character's parts, each a component on the character's own object, given to it all at once.</summary>
public sealed record CharacterParts(
    CharacterInput Input,
    CharacterMovement Movement,
    CharacterInventory Inventory,
    CharacterPixelInventory PixelInventory,
    CharacterAnimator Animator,
    CharacterUpgrades Upgrades,
    CharacterInteract Interact,
    Outline Outline);
