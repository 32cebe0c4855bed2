using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones.ColorSource;
using PixelLoop.Game.DropZones.Draw;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.DropZones;

/// <summary>
/// Plays a world the way a careful player does, by holding and releasing one contact: each lap it stops at the colour
/// sources along the path and takes a couple of cubes from each, never more than the picture still lacks of their
/// colours nor than the stack has room for, then stops on the draw pad until everything it carries is sent. It never takes a cube the picture cannot use,
/// since the stack has no other way to get rid of one. Every hold and every wait is written down, in frames, so the same
/// input can be replayed without looking at the game.
/// </summary>
internal sealed class PaintPlayer
{
    public const int FingerId = 7;

    // A few of each colour per lap, so the picture fills in all its colours at once rather than one after another.
    private const int PerSource = 2;
    private static readonly Vector2 TouchPoint = new(270f, 480f);

    private readonly WorldBase world;
    private readonly CharacterBase character;
    private readonly DropZoneDraw draw;
    private readonly List<DropZoneColorDefault> sources;

    public PaintPlayer(WorldBase world, CharacterBase character)
    {
        this.world = world;
        this.character = character;
        var zones = world.dropZoneController;
        draw = zones.GetDropZones<DropZoneDraw>().Single();
        sources = zones.GetDropZones<DropZoneColorDefault>();
    }

    /// <summary>Holds and waits, in frames, in the order they were played.</summary>
    public List<(int Hold, int Wait)> Script { get; } = new();

    /// <summary>Replays a script: each hold presses the contact for that many frames, each wait leaves it up.</summary>
    public static void Replay(IEnumerable<(int Hold, int Wait)> script)
    {
        foreach (var (hold, wait) in script)
        {
            if (hold > 0)
                TouchInput.Press(FingerId, TouchPoint);
            Frames.Run(hold);
            TouchInput.Release(FingerId);
            Frames.Run(wait);
        }
    }

    /// <summary>Plays laps until the picture is complete, or gives up after <paramref name="maxLaps"/>.</summary>
    public void PaintAll(int maxLaps)
    {
        Wait(10);
        for (var lap = 0; lap < maxLaps && world.worldFrames.Count > 0; lap++)
            Lap();
        // The last cubes are still in the air; a colour completes with its last cell taken, not its last cube landed.
        WaitUntil(() => world.pixelController.currentFrames.All(frame => frame.IsCompleted()), 600);
    }

    /// <summary>Plays laps until at least <paramref name="cells"/> cells are painted or on their way.</summary>
    public void PaintAtLeast(int cells)
    {
        Wait(10);
        while (Assigned() < cells && world.worldFrames.Count > 0)
            Lap();
    }

    private void Lap()
    {
        var room = character.upgrades.capacity.GetValue() - character.pixelInventory.items.Count;
        foreach (var source in SourcesAhead())
        {
            var take = Math.Min(Math.Min(room, PerSource), Waiting(source.frameColor) - Carried(source.frameColor));
            if (take <= 0)
                continue;
            var target = character.pixelInventory.items.Count + take;
            RunTo(source.pathIndex);
            WaitUntil(() => character.pixelInventory.items.Count >= target || source.currentAction is null, 600);
            room -= take;
        }
        if (character.pixelInventory.items.Count == 0)
            return;
        RunTo(draw.pathIndex);
        WaitUntil(() => draw.currentAction is null, 600);
    }

    /// <summary>The sources in the order the character meets them from where it stands.</summary>
    private List<DropZoneColorDefault> SourcesAhead()
    {
        var length = world.worldPath!.PathLength();
        var here = character.CurrentIndex;
        return sources.OrderBy(source => (source.pathIndex - here + length) % length).ToList();
    }

    private int Waiting(Color color) => world.worldFrames.TryGetValue(color, out var waiting) ? waiting.Count : 0;

    private int Carried(Color color) => character.pixelInventory.items.Count(item => item.pixelItem.color == color);

    private int Assigned() => world.pixelController.currentFrames.Count - world.worldFrames.Values.Sum(list => list.Count);

    private void RunTo(int pathIndex)
    {
        TouchInput.Press(FingerId, TouchPoint);
        var held = 0;
        do
        {
            Frames.Run(1);
            held++;
            if (held > 2000)
                throw new InvalidOperationException($"The character never reached path point {pathIndex}.");
        }
        while (character.CurrentIndex != pathIndex);
        TouchInput.Release(FingerId);
        Script.Add((held, 0));
    }

    private void Wait(int frames)
    {
        Frames.Run(frames);
        Record(frames);
    }

    private void WaitUntil(Func<bool> done, int limit)
    {
        var waited = 0;
        do
        {
            Frames.Run(1);
            waited++;
        }
        while (!done() && waited < limit);
        Record(waited);
    }

    private void Record(int wait)
    {
        if (Script.Count > 0 && Script[^1].Wait == 0)
            Script[^1] = (Script[^1].Hold, wait);
        else
            Script.Add((0, wait));
    }
}
