using System.Numerics;

namespace PixelLoop.Game.Character;

/// <summary>Something an obstacle can hit.</summary>
// Spelt as the rest of the game's design names it.
public interface IDamagable
{
    Vector3 WorldPosition();

    void Hit(int amount);
}
