using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;

namespace PixelLoop.Game.DropZones.Draw;

/// <summary>
/// The paint dabs on the draw pad's palette, in the colours of its world's picture (repeated when the picture has
/// fewer colours than dabs). Painted before the first frame, once the pad knows its world.
/// </summary>
public sealed class PaintPalette : Component
{
    public readonly DropZoneDraw zone;
    public readonly MeshRenderer[] dabs;

    public PaintPalette(DropZoneDraw zone, MeshRenderer[] dabs)
    {
        this.zone = zone;
        this.dabs = dabs;
    }

    protected override void Start() => Paint();

    public void Paint()
    {
        var colors = zone.world.pixelController.framesColor;
        if (colors.Count == 0)
            return;
        for (var i = 0; i < dabs.Length; i++)
            dabs[i].Material.Color = colors[i % colors.Count].WithAlpha(1f);
    }
}
