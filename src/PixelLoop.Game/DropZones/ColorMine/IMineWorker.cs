using PixelLoop.Engine.Core;

namespace PixelLoop.Game.DropZones.ColorMine;

/// <summary>
/// What a colour mine needs of a worker sent to it: to walk it to its slot, settle it there, and switch its digging on
/// and off. The mine knows nothing else of workers, so it does not depend on how they follow the character.
/// </summary>
public interface IMineWorker
{
    Transform Transform { get; }

    /// <summary>The mine the worker was sent to; the mine sets it.</summary>
    DropZoneColorMine? mine { get; set; }

    /// <summary>1 while the worker walks, 0 while it stands.</summary>
    void SetMoveVelocity(float moveVelocity);

    /// <summary>The digging animation on or off.</summary>
    void SetMine(bool value);
}
