using System.Numerics;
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

    /// <summary>Width of the inset as a share of the tile, and its thickness as a share of the tile's.</summary>
    public const float InsetShare = 0.62f;

    public const float InsetThickness = 0.25f;

    /// <summary>
    /// Distance between neighbouring cells' centres. A landed cube spans exactly this across, so that neighbours meet
    /// face to face: cubes that overlap share their top plane, and the depth test then lets the hidden faces show
    /// through in seams and stripes.
    /// </summary>
    public float pitch = 1f;

    public PixelFrame(Floor floor) => this.floor = floor;

    /// <summary>The scale of the cube standing on the cell: its preset's height, and across the whole cell.</summary>
    public Vector3 CubeScale(Vector3 presetScale) => new(pitch, presetScale.Y, pitch);

    public bool IsCompleted() => item is not null;

    /// <summary>
    /// The cell's floor tile and the inset on it, kept for whoever rebuilds or restyles the picture; both are hidden once
    /// the cell is filled. A waiting cell lies flat: a rim of its colour darkened around an inset of the colour itself,
    /// so that it keeps its hue, and a landed cube stands up on it.
    /// </summary>
    public sealed record Floor(Transform transform, MeshRenderer meshRenderer, MeshRenderer inset);
}
