using System.Numerics;
using PixelLoop.Game.Character;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.World;

/// <summary>A coin lying on an income pad. Picked up, it jumps to the character in 20 frames, counts 1 and goes back to its pool.</summary>
public sealed class CoinItem : Item
{
    private const int PickupJumpNodes = 20;
    private static readonly Vector3 PickupHeight = new(0f, 2f, 0f);

    // Made once, so that a pickup allocates nothing; a coin is picked up by one character at a time.
    private readonly Action landOnCharacter;
    private CharacterBase? carrier;

    public CoinItem() => landOnCharacter = () => OnJumpEffectComplete(carrier!);

    public override void PickupItem(CharacterBase character)
    {
        carrier = character;
        character.inventory.coinsOnTheWay++;
        Jump(character.Transform, PickupHeight, PickupJumpNodes, landOnCharacter);
    }

    /// <summary>Exactly one coin, whatever the income upgrade: the upgrade changes how many coins a pad lays out.</summary>
    public void OnJumpEffectComplete(CharacterBase character)
    {
        carrier = null;
        character.inventory.coinsOnTheWay--;
        character.inventory.AddCoin(1f);
        GameSound.Play(GameSound.Coin);
        ItemsManager.instance?.coinItemPool.Release(this);
    }
}
