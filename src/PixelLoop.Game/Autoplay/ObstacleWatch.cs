using System.Collections;
using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Physics;
using PixelLoop.Game.Character;
using PixelLoop.Game.Obstacles;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Autoplay;

/// <summary>
/// How the built-in player gets past obstacles, as a person would: it watches the striking part of every obstacle of
/// its world and learns its rhythm, which path points it strikes at which moment of its cycle. It never stops where a
/// strike reaches; it waits just before such a stretch until a run through it would meet no strike, and then runs
/// through. When it knows the rhythms there and no moment within their cycles would let it through unstruck, there is
/// no gap worth waiting for: it runs through at once with what it carries and takes the loss. It runs on anyway once
/// it has waited long enough, so an obstacle it cannot read cannot hold it for ever.
/// </summary>
internal sealed class ObstacleWatch
{
    // How far ahead of a stretch it waits: as near as it can without a strike reaching it.
    private const int WaitAhead = 2;
    // The body to keep clear: the character's half width and its heights.
    private const float BodyHalfWidth = 0.45f;
    private const float BodyBottom = 0.2f;
    private const float BodyTop = 2.4f;
    // A point is struck while a striking part comes nearer than this to the body standing on it.
    private const float Near = 0.5f;
    // The rhythm is kept in steps of one frame at 60 Hz; one slower than MaxCycle reads as standing still.
    private const float SlotSeconds = 1f / 60f;
    private const float MaxCycle = 20f;
    // Seconds of slack around each predicted passing, for the let-go that reaches the character a frame late.
    private const float Slack = 0.15f;
    // Longer than any cycle it can read.
    private const float Patience = 2f * MaxCycle;
    // Seconds a stop on a pad is kept clear of strikes: a few cubes handed over.
    private const float StaySeconds = 1.5f;

    // What it keeps of each world of the level, made when it first watches one of them, so that a change of world
    // allocates nothing; a world it comes back to is learned afresh.
    private readonly Dictionary<WorldBase, (bool[] Struck, List<Rhythm> Rhythms)> kept = new();
    private List<Rhythm> rhythms = new();
    private bool[] struck = [];
    private WorldBase? watched;
    private WorldPath? watchedPath;
    private float watchedFor;
    private int committedStretch = -1;
    private float waited;
    private bool noGap;

    /// <summary>Watches the obstacles of the character's world for one frame; called every frame.</summary>
    public void Observe(WorldBase world, WorldPath path, float deltaTime)
    {
        if (world != watched)
            Watch(world, path);
        watchedFor += deltaTime;
        foreach (var rhythm in rhythms)
        {
            if (!rhythm.Part.IsActiveAndEnabled)
                continue;
            rhythm.Observe(path, watchedFor, struck);
        }
    }

    /// <summary>
    /// Whether the character may run on now, towards a stop at path point <paramref name="stopAt"/> (−1 for none). Once
    /// it has set off through a stretch it keeps running while it is <paramref name="running"/>: the run was judged
    /// whole, and a stop inside would be the worst choice. A stop on a pad inside a stretch is a run to the pad and a
    /// stay there, and is judged so.
    /// </summary>
    public bool MayRunOn(CharacterBase character, bool running, float deltaTime, int stopAt)
    {
        if (watchedPath is not { } path || character.currentWorld != watched)
            return true;
        if (!running)
            committedStretch = -1;
        var index = character.CurrentIndex;
        var stretch = StretchAhead(path, index);
        var unknown = NearsUnknown(path, index);
        if ((stretch < 0 && !unknown) || (stretch >= 0 && stretch == committedStretch))
        {
            waited = 0f;
            return true;
        }
        var position = character.Transform.Position;
        var speed = character.movement.MoveSpeed();
        var clear = !unknown && IsClearRun(path, index, position, speed, 0f, Slack, stopAt);
        // Whether a gap will come is judged once, as the wait begins.
        if (!clear && waited == 0f)
            noGap = !unknown && !HasGap(path, index, position, speed, stopAt);
        waited = clear ? 0f : waited + deltaTime;
        if (!clear && waited <= Patience && !noGap)
            return false;
        committedStretch = stretch;
        return true;
    }

    private void Watch(WorldBase world, WorldPath path)
    {
        watched = world;
        watchedPath = path;
        watchedFor = 0f;
        committedStretch = -1;
        waited = 0f;
        if (!kept.ContainsKey(world))
            KeepLevelOf(world, path);
        (struck, rhythms) = kept[world];
        Array.Clear(struck);
        foreach (var rhythm in rhythms)
            rhythm.Forget();
    }

    /// <summary>The struck points and rhythms of every world of <paramref name="world"/>'s level, in place of any before.</summary>
    private void KeepLevelOf(WorldBase world, WorldPath path)
    {
        kept.Clear();
        Keep(world, path);
        if (WorldManager.instance is not { } worlds)
            return;
        foreach (var other in worlds.worldBases)
        {
            if (!kept.ContainsKey(other) && other.GetWorldPath() is { } otherPath)
                Keep(other, otherPath);
        }
    }

    private void Keep(WorldBase world, WorldPath path)
    {
        var points = new bool[path.PathLength()];
        var parts = new List<Rhythm>();
        foreach (var obstacle in world.obstacles)
        {
            foreach (var trigger in obstacle.SceneObject.GetComponentsInChildren<ObstacleTrigger>())
            {
                if (trigger.GetComponent<BoxCollider>() is { } part)
                    parts.Add(new Rhythm(obstacle, part, points.Length));
            }
        }
        kept.Add(world, (points, parts));
    }

    /// <summary>The struck point <see cref="WaitAhead"/> points ahead, where a stretch begins; −1 when there is none.</summary>
    private int StretchAhead(WorldPath path, int index)
    {
        if (struck[path.GetIndex(index)] || struck[path.GetIndex(index + 1)])
            return -1;
        var ahead = path.GetIndex(index + WaitAhead);
        return struck[ahead] ? ahead : -1;
    }

    /// <summary>
    /// Whether a part whose rhythm it has not seen yet could reach the point <see cref="WaitAhead"/> ahead: where it
    /// strikes is not known either, so it keeps away until it has watched it. Once that near it goes on.
    /// </summary>
    private bool NearsUnknown(WorldPath path, int index)
    {
        foreach (var rhythm in rhythms)
        {
            if (rhythm.Part.IsActiveAndEnabled && !rhythm.IsKnown(watchedFor)
                && rhythm.CouldReach(path.GetPoint(index + WaitAhead)) && !rhythm.CouldReach(path.GetPoint(index + 1)))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Whether a run through the stretch ahead begun at some moment within the longest cycle it knows there meets no
    /// strike, without the slack a run is given: a saw's spin makes no two cycles strike quite alike, so a gap is
    /// looked for where one might open. An obstacle too slow to read a rhythm of moves on in time, and one not yet
    /// watched a whole cycle may show a gap: waiting for them is worth it.
    /// </summary>
    private bool HasGap(WorldPath path, int index, Vector3 position, float speed, int stopAt)
    {
        var longest = 0f;
        foreach (var rhythm in rhythms)
        {
            if (!rhythm.Part.IsActiveAndEnabled)
                continue;
            if (rhythm.IsStill || !rhythm.IsKnown(watchedFor))
                return true;
            longest = MathF.Max(longest, rhythm.Cycle);
        }
        for (var delay = SlotSeconds; delay <= longest; delay += SlotSeconds)
        {
            if (IsClearRun(path, index, position, speed, delay, slack: 0f, stopAt))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Whether a run from here through the stretch ahead, at the character's speed, begun <paramref name="delay"/>
    /// seconds from now, meets no strike it knows within <paramref name="slack"/> seconds of each passing; a run that
    /// stops at <paramref name="stopAt"/> on the way ends there, and is clear when the stay there is too.
    /// </summary>
    private bool IsClearRun(WorldPath path, int index, Vector3 position, float speed, float delay, float slack, int stopAt)
    {
        if (speed <= 0f)
            return false;
        var seconds = delay;
        var from = position;
        for (var k = 1; k < struck.Length; k++)
        {
            var point = path.GetIndex(index + k);
            var reached = seconds + Vector3.Distance(from, path.path[point]) / speed;
            var stays = point == stopAt;
            if (struck[point])
            {
                var until = reached + (stays ? StaySeconds : slack);
                foreach (var rhythm in rhythms)
                {
                    if (rhythm.Part.IsActiveAndEnabled
                        && (!rhythm.IsKnown(watchedFor) || rhythm.StrikesBetween(point, watchedFor + seconds - slack, watchedFor + until)))
                        return false;
                }
            }
            if (stays)
                return true;
            if (!struck[point] && k > WaitAhead)
            {
                return true;
            }
            seconds = reached;
            from = path.path[point];
        }
        return true;
    }

    private static Vector2 Floor(Vector3 point) => new(point.X, point.Z);

    /// <summary>Which points one striking part strikes at each moment of its cycle, as last seen.</summary>
    private sealed class Rhythm
    {
        private readonly float cycle;
        private readonly int slots;
        private readonly BitArray strikes;
        private readonly Transform obstacle;
        private float farthestSeen;

        public Rhythm(Obstacle obstacle, BoxCollider part, int points)
        {
            this.obstacle = obstacle.Transform;
            Part = part;
            cycle = obstacle.Cycle;
            slots = cycle > 0f && cycle <= MaxCycle ? (int)MathF.Ceiling(cycle / SlotSeconds) : 1;
            strikes = new BitArray(points * slots);
        }

        public BoxCollider Part { get; }

        /// <summary>Seconds after which its strikes repeat.</summary>
        public float Cycle => cycle;

        /// <summary>Too slow, or not moving, to be read as a rhythm: what it strikes now stands for what it strikes.</summary>
        public bool IsStill => slots == 1;

        /// <summary>
        /// Whether the part could come near enough to strike the body on <paramref name="point"/>, as far as it can tell
        /// from how far from its obstacle it has been seen so far.
        /// </summary>
        public bool CouldReach(Vector3 point)
        {
            var reach = farthestSeen + (Part.Size * Part.Transform.LossyScale).Length() + BodyHalfWidth + Near;
            return Vector2.Distance(Floor(obstacle.Position), Floor(point)) < reach;
        }

        /// <summary>Keeps what the part strikes at this moment of its cycle.</summary>
        public void Observe(WorldPath path, float time, bool[] struck)
        {
            var centre = Part.WorldCenter;
            farthestSeen = MathF.Max(farthestSeen, Vector2.Distance(Floor(obstacle.Position), Floor(centre)));
            var toWorld = Part.Transform.LocalToWorld;
            Matrix4x4.Invert(toWorld, out var toLocal);
            var height = Math.Clamp(centre.Y, BodyBottom, BodyTop);
            var within = (Part.Size * Part.Transform.LossyScale).Length() / 2f + BodyHalfWidth + Near;
            var slot = Slot(time);
            for (var i = 0; i < struck.Length; i++)
            {
                var point = path.path[i];
                var strikes = Vector2.Distance(Floor(centre), Floor(point)) < within
                    && Strikes(toWorld, toLocal, point with { Y = height });
                this.strikes[i * slots + slot] = strikes;
                struck[i] |= strikes;
            }
        }

        /// <summary>Whether the part's box comes nearer than <see cref="Near"/> to the body around <paramref name="body"/>.</summary>
        private bool Strikes(in Matrix4x4 toWorld, in Matrix4x4 toLocal, Vector3 body)
        {
            var half = Part.Size * 0.5f;
            var local = Vector3.Clamp(Vector3.Transform(body, toLocal) - Part.Center, -half, half);
            var closest = Vector3.Transform(Part.Center + local, toWorld);
            return Vector3.Distance(body, closest) - BodyHalfWidth < Near;
        }

        /// <summary>Starts learning again from nothing seen.</summary>
        public void Forget()
        {
            strikes.SetAll(false);
            farthestSeen = 0f;
        }

        /// <summary>Two whole cycles seen: the first may have begun with a start-up delay.</summary>
        public bool IsKnown(float watchedFor) => slots == 1 || watchedFor >= 2f * cycle;

        public int Slot(float time) => slots == 1 ? 0 : (int)(time % cycle / SlotSeconds) % slots;

        public bool StrikesBetween(int point, float from, float to)
        {
            if (slots == 1)
                return strikes[point];
            var count = Math.Min(slots, (int)MathF.Ceiling((to - from) / SlotSeconds) + 1);
            var first = Slot(from);
            for (var s = 0; s < count; s++)
            {
                if (strikes[point * slots + (first + s) % slots])
                    return true;
            }
            return false;
        }
    }
}
