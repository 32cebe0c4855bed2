using System.Numerics;
using PixelLoop.Game.Content;

namespace PixelLoop.Game.Levels;

/// <summary>The cube preset as its file writes it: one scale animation per moment of a cube's life.</summary>
public sealed record PixelItemPresetData
{
    public Moment? DefaultSettings { get; init; }
    public Moment? PickupSettings { get; init; }
    public Moment? DestroySettings { get; init; }
    public Moment? AboveSettings { get; init; }
    public Moment? ItemPlacedSettings { get; init; }

    public sealed record Moment
    {
        public float Duration { get; set; } = 0.25f;
        public List<KeyData>? Curve { get; init; }
        public Vector3? Scale { get; init; }
    }
}
