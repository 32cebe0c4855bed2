using System.Numerics;

namespace PixelLoop.Game.Character;

/// <summary>Something an obstacle can hit.</summary>
public interface IDamagable
{
    Vector3 WorldPosition();

    void Hit(int amount);
}
