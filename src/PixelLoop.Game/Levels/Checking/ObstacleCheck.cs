using System.Collections;
using System.Globalization;
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Physics;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.Character;
using PixelLoop.Game.Obstacles;
using PixelLoop.Game.Obstacles.Mallet;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels.Checking;

/// <summary>
/// Watches every obstacle through a whole cycle of its motion, at the game's frame rate, with a stand-in for the
/// character's body on every point of its world's path: which points its strike reaches at which frame, and whether
/// every part of it stays in its world's views. An obstacle that strikes no point is scenery; one that strikes within
/// reach of a pad hits the character standing there to use the pad, as a person does and the built-in player must.
/// One whose strikes leave no moment at which the character, at its starting speed, could run through a stretch it
/// strikes makes the level one nobody can finish, and is refused; a knock-back that lands on a point struck again
/// within a second is warned of.
/// </summary>
internal static class ObstacleCheck
{
    /// <summary>A slower obstacle is watched this long only: a clock at its default speed takes four minutes a turn.</summary>
    public const float MaxWatch = 60f;

    /// <summary>A knock-back landing on a point struck again this soon after is warned of.</summary>
    public const float StrikeAgainWithin = 1f;

    // Watched this long past a cycle, so that a run through a stretch begun late in the cycle is seen whole.
    private const float RunAllowance = 5f;

    /// <summary>Warns and refuses as above, and returns the points each obstacle strikes.</summary>
    public static StrikeMap Run(CameraShot[][] views, LevelWarnings warnings)
    {
        var manager = WorldManager.instance ?? throw new InvalidOperationException("The level has no world manager.");
        var character = CharacterBase.instance ?? throw new InvalidOperationException("The level has no character.");
        var body = character.SceneObject.RequireComponent<BoxCollider>();
        var groups = new List<List<Watched>>();
        for (var w = 0; w < manager.worldBases.Length; w++)
        {
            var world = manager.worldBases[w];
            if (world.obstacles.Length == 0 || world.worldPath is not { } path)
                continue;
            var loop = Loop.Of(path, body);
            var group = new List<Watched>();
            for (var k = 0; k < world.obstacles.Length; k++)
                group.Add(new Watched(w, k, world, views[w], loop));
            groups.Add(group);
        }
        var strikes = new StrikeMap();
        if (groups.Count == 0)
            return strikes;
        var all = groups.SelectMany(group => group).ToList();
        var watch = Math.Min(all.Max(one => one.Span) + RunAllowance, MaxWatch);
        var frames = (int)MathF.Ceiling(watch / PlayCheck.FrameTime);
        foreach (var one in all)
            one.Begin(frames);
        for (var frame = 0; frame < frames; frame++)
        {
            Runtime.Step(PlayCheck.FrameTime);
            foreach (var one in all)
                one.Look(frame);
        }
        var speed = character.movement.MoveSpeed();
        foreach (var group in groups)
        {
            foreach (var one in group)
            {
                one.Report(watch, speed, warnings);
                strikes.Add(one.WorldIndex, one.Index, one.Struck);
            }
            foreach (var one in group)
            {
                if (!one.Refused)
                    one.ReportLanding(group, warnings);
            }
        }
        return strikes;
    }

    /// <summary>
    /// What every obstacle of a world is watched against, made once for the world: the probes on its path points, their
    /// centres, how far a probe reaches from its centre, and the length of the step from each point to the next.
    /// </summary>
    private sealed record Loop(BoxCollider[] Probes, Vector3[] Centres, float Reach, float[] Lengths)
    {
        public static Loop Of(WorldPath path, BoxCollider body)
        {
            var probes = StrikeProbe.Place(path, body);
            var points = path.path;
            var lengths = new float[points.Length];
            for (var i = 0; i < points.Length; i++)
                lengths[i] = Vector3.Distance(points[i], points[(i + 1) % points.Length]);
            return new Loop(probes, probes.Select(probe => probe.WorldCenter).ToArray(),
                probes.Length == 0 ? 0f : probes[0].Size.Length() / 2f, lengths);
        }
    }

    /// <summary>One obstacle under watch, and what has been seen of it.</summary>
    private sealed class Watched
    {
        private readonly WorldBase world;
        private readonly Obstacle obstacle;
        private readonly CameraShot[] views;
        private readonly BoxCollider[] probes;
        private readonly List<Collider> triggers;
        private readonly List<MeshRenderer> parts;
        private readonly List<string> unseen = new();
        private readonly float[] lengths;
        private readonly Vector3[] probeCentres;
        private readonly float probeReach;
        private string unseenPart = "";
        private BitArray timeline = new(0);
        private int frames;

        public Watched(int worldIndex, int index, WorldBase world, CameraShot[] views, Loop loop)
        {
            WorldIndex = worldIndex;
            Index = index;
            this.world = world;
            this.views = views;
            probes = loop.Probes;
            probeCentres = loop.Centres;
            probeReach = loop.Reach;
            lengths = loop.Lengths;
            obstacle = world.obstacles[index];
            Field = $"worlds[{worldIndex}].obstacles[{index}]";
            parts = obstacle.SceneObject.GetComponentsInChildren<MeshRenderer>();
            triggers = obstacle.SceneObject.GetComponentsInChildren<ObstacleTrigger>()
                .Select(trigger => trigger.GetComponent<Collider>()).OfType<Collider>().ToList();
        }

        public int WorldIndex { get; }
        public int Index { get; }
        public string Field { get; }
        public SortedSet<int> Struck { get; } = new();

        /// <summary>Whether its strikes leave no gap: then where a knock-back lands is beside the point.</summary>
        public bool Refused { get; private set; }

        private int Points => probes.Length;

        /// <summary>Seconds until its motion has come round once: a mallet waits before its first swing.</summary>
        public float Span => obstacle.Cycle + Delay;

        private float Delay => obstacle is ObstacleMallet mallet ? mallet.initDelay : 0f;

        public void Begin(int frames)
        {
            this.frames = frames;
            timeline = new BitArray(frames * Points);
        }

        public void Look(int frame)
        {
            foreach (var view in views)
            {
                if (unseen.Contains(view.Label) || parts.Find(part => !view.Shows(part)) is not { } part)
                    continue;
                if (unseen.Count == 0)
                    unseenPart = part.Name;
                unseen.Add(view.Label);
            }
            foreach (var trigger in triggers)
            {
                if (!trigger.IsActiveAndEnabled)
                    continue;
                // Only probes within the two volumes' reach can overlap it: most of the path is far from any obstacle.
                var centre = trigger.WorldCenter;
                var reach = Reach(trigger) + probeReach;
                for (var i = 0; i < Points; i++)
                {
                    if (Vector3.DistanceSquared(centre, probeCentres[i]) <= reach * reach && trigger.Overlaps(probes[i]))
                    {
                        timeline[frame * Points + i] = true;
                        Struck.Add(i);
                    }
                }
            }
        }

        /// <summary>The distance from its centre to its farthest corner.</summary>
        private static float Reach(Collider trigger) => trigger switch
        {
            BoxCollider box => (box.Size * box.Transform.LossyScale).Length() / 2f,
            SphereCollider sphere => sphere.WorldRadius,
            _ => float.PositiveInfinity,
        };

        private bool StrikesAt(int frame, int point) => timeline[frame * Points + Mod(point)];

        public void Report(float watched, float speed, LevelWarnings warnings)
        {
            if (unseen.Count > 0)
                warnings.Add(Field, $"its part '{unseenPart}' leaves the view in {FramingCheck.Join(unseen)}");
            if (Struck.Count == 0)
            {
                warnings.Add(Field, Span <= watched
                    ? $"its strike reaches no point of the path in a whole cycle of its motion ({Seconds(Span)})"
                    : $"its strike reached no point of the path in the first {Seconds(watched)} of its {Seconds(Span)} cycle");
                return;
            }
            var pads = world.dropZoneController.dropZones;
            for (var j = 0; j < pads.Count; j++)
            {
                var stand = pads[j].pathIndex;
                if (Struck.FirstOrDefault(point => Apart(point, stand) <= CharacterInteract.SearchWidth, -1) is var point and >= 0)
                {
                    warnings.Add(Field, $"it strikes path point {point}, within reach of worlds[{WorldIndex}].pads[{j}] on "
                        + $"point {stand}: the character is hit while it stands there to use the pad");
                    break;
                }
            }
            foreach (var (first, count) in Stretches())
            {
                if (!IsPassable(first, count, speed))
                {
                    warnings.Refuse(Field, $"its strikes leave no gap on {PlayCheck.Points(first, Mod(first + count - 1))} "
                        + $"that the character, at its starting speed of {Number(speed)} units a second, can run through: "
                        + "it is struck on every pass");
                    Refused = true;
                    return;
                }
            }
        }

        /// <summary>
        /// Warns of the first point it strikes from which a knock-back lands where this or another obstacle of the world
        /// strikes again within <see cref="StrikeAgainWithin"/> of the landing, once its own rest after the hit is over.
        /// </summary>
        public void ReportLanding(List<Watched> world, LevelWarnings warnings)
        {
            var within = (int)MathF.Round(StrikeAgainWithin / PlayCheck.FrameTime);
            var rest = (int)MathF.Ceiling(obstacle.hitDelay / PlayCheck.FrameTime);
            foreach (var point in Struck)
            {
                var landing = Mod(point - CharacterBase.PushDistance);
                var slide = 0f;
                for (var i = landing; i != point; i = Mod(i + 1))
                    slide += lengths[i];
                var travel = (int)MathF.Ceiling(slide / CharacterBase.PushSpeed / PlayCheck.FrameTime);
                for (var frame = 0; frame + travel < frames; frame++)
                {
                    if (!StrikesAt(frame, point))
                        continue;
                    var landed = frame + travel;
                    foreach (var other in world)
                    {
                        var from = other == this ? Math.Max(landed, frame + rest) : landed;
                        for (var again = from; again <= landed + within && again < frames; again++)
                        {
                            if (!other.StrikesAt(again, landing))
                                continue;
                            var who = other == this ? "it strikes" : $"{other.Field} strikes";
                            warnings.Add(Field, $"a knock-back from path point {point} lands on point {landing}, which {who} "
                                + $"again {Seconds((again - landed) * PlayCheck.FrameTime)} after the landing");
                            return;
                        }
                    }
                }
            }
        }

        /// <summary>The runs of consecutive points it strikes, as (first point, count), round the loop.</summary>
        private IEnumerable<(int First, int Count)> Stretches()
        {
            if (Struck.Count == Points)
            {
                yield return (0, Points);
                yield break;
            }
            foreach (var point in Struck)
            {
                if (Struck.Contains(Mod(point - 1)))
                    continue;
                var count = 1;
                while (Struck.Contains(Mod(point + count)))
                    count++;
                yield return (point, count);
            }
        }

        /// <summary>
        /// Whether some moment of the watch lets a run at <paramref name="speed"/> from the point before the stretch reach
        /// each of its points while nothing strikes it there. Leaning to the player's side, it looks only at the frame on
        /// which the body stands on each point; it answers yes when the watch holds no whole cycle of starts to try, and when
        /// the obstacle rests long enough after a hit for the character to run through.
        /// </summary>
        private bool IsPassable(int first, int count, float speed)
        {
            if (speed <= 0f || OutlastsItsRest(first, count, speed))
                return true;
            var arrival = new int[count];
            var distance = 0f;
            for (var j = 0; j < count; j++)
            {
                distance += lengths[Mod(first + j - 1)];
                arrival[j] = (int)MathF.Round(distance / speed / PlayCheck.FrameTime);
            }
            var earliest = (int)MathF.Ceiling(Delay / PlayCheck.FrameTime) + 1;
            var latest = frames - 1 - arrival[^1];
            if (latest - earliest < (int)MathF.Ceiling(obstacle.Cycle / PlayCheck.FrameTime))
                return true;
            for (var start = earliest; start <= latest; start++)
            {
                var clear = true;
                for (var j = 0; j < count && clear; j++)
                    clear = !StrikesAt(start + arrival[j], first + j);
                if (clear)
                    return true;
            }
            return false;
        }

        /// <summary>
        /// Whether a character struck on entering the stretch can, knocked back and running on at once, be through it
        /// before the obstacle is ready again: then a hit is the price of a pass, not a wall.
        /// </summary>
        private bool OutlastsItsRest(int first, int count, float speed)
        {
            var slide = 0f;
            for (var i = first - CharacterBase.PushDistance; i < first; i++)
                slide += lengths[Mod(i)];
            var run = slide;
            for (var i = first; i < first + count; i++)
                run += lengths[Mod(i)];
            return obstacle.hitDelay >= slide / CharacterBase.PushSpeed + run / speed;
        }

        private int Mod(int point) => (point % Points + Points) % Points;

        private int Apart(int a, int b)
        {
            var apart = Math.Abs(a - b) % Points;
            return Math.Min(apart, Points - apart);
        }
    }

    internal static string Seconds(float seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds:0.#} s");

    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
