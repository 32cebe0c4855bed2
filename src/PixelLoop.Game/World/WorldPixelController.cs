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

    // The cubes of the completion ripple, each with its ring's delay.
    private List<Hop> hops = new();

    public WorldPixelController(WorldDropZoneController dropZoneController) => this.dropZoneController = dropZoneController;

    /// <summary>Fills the budget with one unit per cell.</summary>
    public void StartWorld()
    {
        worldColors = new Dictionary<Color, int>();
        for (var i = 0; i < currentFrames.Count; i++)
            AddColor(currentFrames[i].frameColor);
        // Made now, so that the completion ripple allocates nothing.
        hops = new List<Hop>(currentFrames.Count);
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
    /// are passed over. One routine drives every hop, so a large picture costs one pass per frame, not a routine per cube.
    /// </summary>
    public void ShockWave()
    {
        var centre = Transform.Position;
        hops.Clear();
        for (var i = 0; i < currentFrames.Count; i++)
        {
            var frame = currentFrames[i];
            var distance = Vector3.Distance(frame.Transform.Position, centre);
            // A cell at no finite distance belongs to no ring.
            if (frame.item is { } item && float.IsFinite(distance))
                hops.Add(new Hop(item.Transform, item.Transform.Position, Ring(distance) * RingDelay));
        }
        if (hops.Count > 0)
            StartRoutine(Ripple());
    }

    /// <summary>The first ring whose radius, 1 + 0.5·k, lies beyond <paramref name="distance"/>.</summary>
    public static int Ring(float distance) =>
        distance < FirstRingRadius ? 0 : (int)Math.Min(MathF.Floor((distance - FirstRingRadius) / RingStep) + 1f, int.MaxValue / 2);

    private IEnumerator<Wait> Ripple()
    {
        var elapsed = 0f;
        var left = hops.Count;
        while (true)
        {
            for (var i = 0; i < hops.Count; i++)
            {
                var hop = hops[i];
                if (hop.Done)
                    continue;
                var t = elapsed - hop.Delay;
                if (t < -TimeTolerance)
                    continue;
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
                    hops[i] = hop with { Done = true };
                    left--;
                }
            }
            if (left == 0)
                yield break;
            yield return Wait.NextFrame;
            elapsed += Time.DeltaTime;
        }
    }

    private readonly record struct Hop(Transform Cube, Vector3 Start, float Delay, bool Done = false);
}
