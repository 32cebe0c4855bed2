using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;

namespace PixelLoop.Game.World;

/// <summary>
/// One cell of a world's picture: the colour it asks for and, once a cube of that colour has landed on it, that
/// cube. Assigning a cube to the cell does not complete it; only the landing does.
/// </summary>
public sealed class PixelFrame : Component
{
    public readonly Floor floor;
    public PixelItem? item;
    public Color frameColor = Color.White;

    public PixelFrame(Floor floor) => this.floor = floor;

    public bool IsCompleted() => item is not null;

    /// <summary>The cell's floor tile, kept for whoever rebuilds or restyles the picture; it is hidden once the cell is filled.</summary>
    public sealed record Floor(Transform transform, MeshRenderer meshRenderer);
}
