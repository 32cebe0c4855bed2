using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;

namespace PixelLoop.Game.DropZones.ColorSource;

/// <summary>
/// The tray a colour source's cubes lie in: sized to the source's pile grid, lying under its piles, its floor a dark
/// shade of the source's colour and its rim the colour itself, so the source shows its colour even when empty; the
/// ring round its button takes the colour too.
/// Fitted before the first frame, once the source stands on its path point and has its colour.
/// </summary>
public sealed class ColorSourceTray : Component
{
    public const float FloorHeight = 0.1f;
    private const float RimHeight = 0.32f;
    private const float RimThickness = 0.12f;
    private const float Margin = 0.2f;
    private const float FloorShade = 0.45f;

    public readonly DropZoneColorDefault zone;

    /// <summary>The band round the source's button, in its colour.</summary>
    public readonly MeshRenderer ring;
    public readonly MeshRenderer floor;

    /// <summary>The rim's four walls: along −x, +x, −z and +z.</summary>
    public readonly MeshRenderer[] rims;

    public ColorSourceTray(DropZoneColorDefault zone, MeshRenderer ring, MeshRenderer floor, MeshRenderer[] rims)
    {
        this.zone = zone;
        this.ring = ring;
        this.floor = floor;
        this.rims = rims;
    }

    protected override void Start() => Fit();

    public void Fit()
    {
        var spawn = zone.zoneSpawn;
        var offset = spawn.placementOffset;
        Transform.Position = zone.Transform.Position + new Vector3(offset.X, 0f, offset.Z);
        var width = spawn.placementGrid.x * spawn.fillSize + Margin;
        var depth = spawn.placementGrid.y * spawn.fillSize + Margin;

        floor.Transform.LocalPosition = new Vector3(0f, FloorHeight / 2f, 0f);
        floor.Transform.LocalScale = new Vector3(width, FloorHeight, depth);
        ring.Material.Color = zone.frameColor.WithAlpha(1f);
        floor.Material.Color = Color.Lerp(zone.frameColor, Color.Black, FloorShade).WithAlpha(1f);

        var halfWidth = (width + RimThickness) / 2f;
        var halfDepth = (depth + RimThickness) / 2f;
        PlaceRim(rims[0], new Vector3(-halfWidth, 0f, 0f), new Vector3(RimThickness, RimHeight, depth + 2f * RimThickness));
        PlaceRim(rims[1], new Vector3(halfWidth, 0f, 0f), new Vector3(RimThickness, RimHeight, depth + 2f * RimThickness));
        PlaceRim(rims[2], new Vector3(0f, 0f, -halfDepth), new Vector3(width, RimHeight, RimThickness));
        PlaceRim(rims[3], new Vector3(0f, 0f, halfDepth), new Vector3(width, RimHeight, RimThickness));
    }

    private void PlaceRim(MeshRenderer rim, Vector3 position, Vector3 size)
    {
        rim.Transform.LocalPosition = position + new Vector3(0f, size.Y / 2f, 0f);
        rim.Transform.LocalScale = size;
        rim.Material.Color = zone.frameColor.WithAlpha(1f);
    }
}
