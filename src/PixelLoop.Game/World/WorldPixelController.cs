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

    public WorldBase world = null!;
    public PixelPreset pixelPreset = null!;
    public string framePrefab = "";

    /// <summary>Every cell of the picture, in authored order; fixed for the level.</summary>
    public List<PixelFrame> currentFrames = new();

    public List<Color> framesColor = new();

    /// <summary>Colour → units left. A colour is listed only while it has at least one unit.</summary>
    public Dictionary<Color, int> worldColors = new();

    /// <summary>Fills the budget with one unit per cell.</summary>
    public void StartWorld()
    {
        worldColors = new Dictionary<Color, int>();
        for (var i = 0; i < currentFrames.Count; i++)
            AddColor(currentFrames[i].frameColor);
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
        var zones = world.dropZoneController.dropZones;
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
    /// and their cubes hop after 0.05·k seconds. Cells without a cube are passed over.
    /// </summary>
    public void ShockWave()
    {
        var remaining = new List<PixelFrame>(currentFrames.Count);
        var centre = Transform.Position;
        for (var i = 0; i < currentFrames.Count; i++)
        {
            // A cell at no finite distance belongs to no ring; left in, it would keep the rings growing for ever.
            if (float.IsFinite(Vector3.Distance(currentFrames[i].Transform.Position, centre)))
                remaining.Add(currentFrames[i]);
        }
        var ring = 0;
        var radius = FirstRingRadius;
        while (remaining.Count > 0)
        {
            var inRing = remaining.GetClosest(centre, radius);
            for (var i = 0; i < inRing.Count; i++)
            {
                var frame = inRing[i];
                remaining.Remove(frame);
                if (frame.item is not null)
                    StartRoutine(Explode(frame, ring * RingDelay));
            }
            ring++;
            radius += RingStep;
        }
    }

    /// <summary>One cube's hop: after <paramref name="delay"/> it rises 2 units in 0.2 s and comes back in 0.1 s.</summary>
    public IEnumerator<Wait> Explode(PixelFrame frame, float delay)
    {
        if (delay > 0f)
            yield return Wait.ForSeconds(delay);
        var item = frame.item;
        if (item is null)
            yield break;
        var cube = item.Transform;
        var start = cube.Position;
        var top = start + HopHeight;
        Action<Vector3> place = position => cube.Position = position;
        var rise = Fades.Fade(place, start, top, HopUpSeconds);
        while (rise.MoveNext())
            yield return rise.Current;
        var fall = Fades.Fade(place, top, start, HopDownSeconds);
        while (fall.MoveNext())
            yield return fall.Current;
    }
}
