using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Services;

namespace PixelLoop.Demo;

/// <summary>Starts a shared material on a palette's first colour and gives it the next, with a light haptic tap, on each call.</summary>
public sealed class PaletteCycler
{
    private readonly Material material;
    private readonly Color[] palette;
    private int index;

    public PaletteCycler(Material material, params Color[] palette)
    {
        if (palette.Length == 0)
            throw new ArgumentException("A palette needs at least one colour.", nameof(palette));
        this.material = material;
        this.palette = palette;
        material.Color = palette[0];
    }

    public void Next()
    {
        index = (index + 1) % palette.Length;
        material.Color = palette[index];
        GameServices.Haptics.LightTap();
    }
}
