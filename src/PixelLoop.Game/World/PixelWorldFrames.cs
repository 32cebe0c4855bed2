using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.World;

/// <summary>
/// Lays a picture out on the floor: one <see cref="PixelFrame"/> per pixel that is not the skip colour, in a grid
/// centred on <see cref="pixelFrameParent"/> with the image's top row furthest along +Z and its first column on −X.
/// Cells are made row by row from the top-left corner, which is the order the picture lists them in.
/// </summary>
public sealed class PixelWorldFrames : Component
{
    // Thin enough to read as paint on the floor, thick enough not to flicker against the ground beneath.
    private const float TileThickness = 0.1f;

    // Under the tiles and just over the ground, so that neither flickers against it.
    private const float BoardThickness = 0.015f;

    // How far a waiting tile's rim and inset are darkened: dark enough that the cell reads as not yet painted next
    // to a landed cube, light enough to keep the colour's hue (a darkened red stays red, where a washed one is pink).
    private const float RimShade = 0.62f;
    private const float InsetShade = 0.3f;

    public readonly string pixelFramePrefab;
    public readonly Transform pixelFrameParent;

    /// <summary>The slab the tiles lie on, in the theme's tile-frame colour, showing between them as their frames.</summary>
    public readonly Transform board;

    public PixelPreset pixelPreset = new();
    public List<PixelFrame> frames = new();
    public List<Color> frameColors = new();

    /// <summary>Edge length of a cell's tile; a cell's centre is lifted by half of it, where a landed cube's centre sits.</summary>
    public float cellSize = 1f;

    /// <summary>Gap between neighbouring tiles.</summary>
    public float spacing;

    public PixelWorldFrames(string pixelFramePrefab, Transform pixelFrameParent, Transform board)
    {
        this.pixelFramePrefab = pixelFramePrefab;
        this.pixelFrameParent = pixelFrameParent;
        this.board = board;
    }

    /// <summary>Builds the cells under <see cref="pixelFrameParent"/> and records the picture's colours.</summary>
    public void Build()
    {
        var image = pixelPreset.texture
            ?? throw new InvalidOperationException($"'{Name}' has no picture to build cells from.");
        frames.Clear();
        frameColors.Clear();
        pixelPreset.textureColors.Clear();
        var materials = new Dictionary<Color, (Material Rim, Material Inset)>();
        var pitch = cellSize + spacing;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var color = image.GetPixel(x, y);
                if (!pixelPreset.textureColors.Contains(color))
                    pixelPreset.textureColors.Add(color);
                if (color == pixelPreset.skipColor)
                    continue;
                var local = new Vector3((x - (image.Width - 1) / 2f) * pitch, cellSize / 2f,
                    ((image.Height - 1) / 2f - y) * pitch);
                frames.Add(CreateFrame(x, y, local, color, materials));
                if (!frameColors.Contains(color))
                    frameColors.Add(color);
            }
        }
        board.LocalPosition = new Vector3(0f, -TileThickness - BoardThickness / 2f, 0f);
        board.LocalScale = new Vector3(image.Width * pitch + spacing, BoardThickness, image.Height * pitch + spacing);
    }

    private PixelFrame CreateFrame(int x, int y, Vector3 local, Color color,
        Dictionary<Color, (Material Rim, Material Inset)> materials)
    {
        var instance = SceneObjects.GOInstantiate(pixelFramePrefab, $"Frame {x},{y}", local, Vector3.Zero,
            pixelFrameParent, localizeToParent: true);
        var frame = instance.GetComponent<PixelFrame>() ?? throw new InvalidOperationException(
            $"Template '{pixelFramePrefab}' has no {nameof(PixelFrame)} on its root.");
        frame.frameColor = color;
        frame.pitch = cellSize + spacing;
        var floor = frame.floor;
        floor.transform.LocalPosition = new Vector3(0f, -cellSize / 2f - TileThickness / 2f, 0f);
        floor.transform.LocalScale = new Vector3(cellSize, TileThickness, cellSize);
        if (!materials.TryGetValue(color, out var tile))
        {
            // One pair of materials per colour, shared by its tiles, so restyling a colour touches two objects.
            tile = (new Material($"Tile {color}", Color.Lerp(color, Color.Black, RimShade).WithAlpha(1f)),
                new Material($"Tile Inset {color}", Color.Lerp(color, Color.Black, InsetShade).WithAlpha(1f)));
            materials.Add(color, tile);
        }
        floor.meshRenderer.Material = tile.Rim;
        floor.inset.Material = tile.Inset;
        return frame;
    }
}
