namespace PixelLoop.Game.Content;

/// <summary>One key of a curve as content files write it: <c>{"time": 0, "value": 0, "inTangent": 1, "outTangent": 1}</c>.</summary>
public sealed record KeyData
{
    public float? Time { get; init; }
    public float? Value { get; init; }
    public float InTangent { get; init; }
    public float OutTangent { get; init; }
}
