using PixelLoop.Engine.Core;

namespace PixelLoop.Bench;

/// <summary>The smallest real every-frame step: it counts the frames it has seen.</summary>
public sealed class Ticker : Component
{
    public int Updates { get; private set; }

    protected override void Update() => Updates++;
}
