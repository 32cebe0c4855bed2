using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Routines;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.World;

/// <summary>
/// Owns a world's picture: every cell, the picture's colours, and the colour budget, which counts the cubes of each
/// colour that mines may still be told to make (not the cells still to fill: delivered cubes never touch it). At the
/// world's completion it ripples the placed cubes in rings spreading from its position.
/// </summary>
public sealed class WorldPixelController : Component
{
    private const float FirstRingRadius = 1f;
    private const float RingStep = 0.5f;
    private const float RingDelay = 0.05f;
    private static readonly Vector3 HopHeight = new(0f, 2f, 0f);
    private const float HopUpSeconds = 0.2f;
    private const float HopDownSeconds = 0.1f;

    // Hop start times are sums of frame times; a delay they miss by rounding alone has passed.
    private const float TimeTolerance = 1e-5f;

    /// <summary>The world's pads, woken when colours come back to an emptied budget.</summary>
    public readonly WorldDropZoneController dropZoneController;

    /// <summary>The picture as designed, with the world's camera framings; the builder gives it the level's.</summary>
    public PixelPreset pixelPreset = new();

    /// <summary>Every cell of the picture, in authored order; fixed for the level.</summary>
    public List<PixelFrame> currentFrames = new();

    public List<Color> framesColor = new();

    /// <summary>Colour → units left. A colour is listed only while it has at least one unit.</summary>
    public Dictionary<Color, int> worldColors = new();

    // The cells in ring order with their rings' delays, worked out at the world's start: neither the cells nor the
    // picture move, and a large picture would otherwise spend its completion frame measuring and sorting them.
    private RippleCell[] rippleCells = [];

    // The hops under way, by the index of their cell in ring order.
    private Hop[] hops = [];

    public WorldPixelController(WorldDropZoneController dropZoneController) => this.dropZoneController = dropZoneController;

    /// <summary>Fills the budget with one unit per cell.</summary>
    public void StartWorld()
    {
        worldColors = new Dictionary<Color, int>();
        for (var i = 0; i < currentFrames.Count; i++)
            AddColor(currentFrames[i].frameColor);
        OrderRipple();
    }

    private void OrderRipple()
    {
        var centre = Transform.Position;
        var cells = new List<RippleCell>(currentFrames.Count);
        for (var i = 0; i < currentFrames.Count; i++)
        {
            var distance = Vector3.Distance(currentFrames[i].Transform.Position, centre);
            // A cell at no finite distance belongs to no ring.
            if (float.IsFinite(distance))
                cells.Add(new RippleCell(currentFrames[i], Ring(distance) * RingDelay));
        }
        rippleCells = cells.ToArray();
        Array.Sort(rippleCells, static (a, b) => a.Delay.CompareTo(b.Delay));
        hops = new Hop[rippleCells.Length];
    }

    public void AddColor(Color color)
    {
        worldColors.TryGetValue(color, out var count);
        worldColors[color] = count + 1;
    }

    /// <summary>Takes one unit. A colour that is not listed is left alone, so the budget never holds a debt.</summary>
    public void RemoveColor(Color color)
    {
        if (!worldColors.TryGetValue(color, out var count))
            return;
        if (count <= 1)
            worldColors.Remove(color);
        else
            worldColors[color] = count - 1;
    }

    /// <summary>A uniformly drawn listed colour; (0, 0, 0, 0) when the budget is empty. One colour is returned without a draw.</summary>
    public Color GetRandomColor()
    {
        var count = worldColors.Count;
        if (count == 0)
            return Color.Clear;
        var pick = count == 1 ? 0 : Rng.Range(0, count);
        foreach (var color in worldColors.Keys)
        {
            if (pick-- == 0)
                return color;
        }
        return Color.Clear;
    }

    public bool ContainsColors() => worldColors.Count > 0;

    /// <summary>Wakes the world's mines in pad order after units came back, stopping as soon as the budget is empty.</summary>
    public void ForceRefresh()
    {
        var zones = dropZoneController.dropZones;
        for (var i = 0; i < zones.Count; i++)
        {
            if (zones[i] is not IColorBudgetMine mine)
                continue;
            if (!ContainsColors())
                return;
            mine.ForceRefresh();
        }
    }

    /// <summary>
    /// The finishing ripple: ring k holds the cells closer than 1 + 0.5·k to this object (and not in an earlier ring),
    /// and their cubes hop after 0.05·k seconds, rising 2 units in 0.2 s and coming back in 0.1 s. Cells without a cube
    /// are passed over. One routine drives every hop, and each frame it visits only the hops under way, so a large
    /// picture costs neither a routine per cube nor a pass over every cell.
    /// </summary>
    public void ShockWave()
    {
        if (rippleCells.Length > 0)
            StartRoutine(Ripple());
    }

    /// <summary>The first ring whose radius, 1 + 0.5·k, lies beyond <paramref name="distance"/>.</summary>
    public static int Ring(float distance) =>
        distance < FirstRingRadius ? 0 : (int)Math.Min(MathF.Floor((distance - FirstRingRadius) / RingStep) + 1f, int.MaxValue / 2);

    private IEnumerator<Wait> Ripple()
    {
        var elapsed = 0f;
        // Hops take the same time and start in ring order, so they end in that order too: the cells before `first`
        // are done, those from `next` on have not started.
        var first = 0;
        var next = 0;
        while (true)
        {
            for (; next < rippleCells.Length && elapsed - rippleCells[next].Delay >= -TimeTolerance; next++)
            {
                if (rippleCells[next].Frame.item is { } item)
                    hops[next] = new Hop(item.Transform, item.Transform.Position);
            }
            for (var i = first; i < next; i++)
            {
                var hop = hops[i];
                if (hop.Cube is null)
                    continue;
                var t = elapsed - rippleCells[i].Delay;
                if (t < HopUpSeconds)
                {
                    hop.Cube.Position = hop.Start + HopHeight * Math.Max(t, 0f) / HopUpSeconds;
                }
                else if (t < HopUpSeconds + HopDownSeconds)
                {
                    hop.Cube.Position = hop.Start + HopHeight * (1f - (t - HopUpSeconds) / HopDownSeconds);
                }
                else
                {
                    hop.Cube.Position = hop.Start;
                    hops[i] = default;
                }
            }
            while (first < next && hops[first].Cube is null)
                first++;
            if (first == rippleCells.Length)
                yield break;
            yield return Wait.NextFrame;
            elapsed += Time.DeltaTime;
        }
    }

    private readonly record struct RippleCell(PixelFrame Frame, float Delay);

    private readonly record struct Hop(Transform? Cube, Vector3 Start);
}
