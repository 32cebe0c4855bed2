using System.Globalization;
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
/// character's body on every point of its world's path: which points its strike reaches, and whether every part of it
/// stays in its world's views. An obstacle that strikes no point is scenery; one that strikes within reach of a pad
/// hits the character standing there to use the pad, as a person does and the built-in player must.
/// </summary>
internal static class ObstacleCheck
{
    /// <summary>A slower obstacle is watched this long only: a clock at its default speed takes four minutes a turn.</summary>
    public const float MaxWatch = 60f;

    public static void Run(CameraShot[][] views, LevelWarnings warnings)
    {
        var manager = WorldManager.instance ?? throw new InvalidOperationException("The level has no world manager.");
        var body = (CharacterBase.instance ?? throw new InvalidOperationException("The level has no character."))
            .SceneObject.RequireComponent<BoxCollider>();
        var watched = new Dictionary<Obstacle, Watched>();
        for (var w = 0; w < manager.worldBases.Length; w++)
        {
            var world = manager.worldBases[w];
            if (world.obstacles.Length == 0 || world.worldPath is not { } path)
                continue;
            for (var k = 0; k < world.obstacles.Length; k++)
                watched[world.obstacles[k]] = new Watched(w, k, world, path, views[w]);
            for (var i = 0; i < path.PathLength(); i++)
                StrikeProbe.Place(path, i, body, (obstacle, point) => watched[obstacle].Struck.Add(point));
        }
        if (watched.Count == 0)
            return;
        var watch = Math.Min(watched.Values.Max(one => one.Span), MaxWatch);
        for (var seconds = 0f; seconds < watch; seconds += PlayCheck.FrameTime)
        {
            Runtime.Step(PlayCheck.FrameTime);
            foreach (var one in watched.Values)
                one.Look();
        }
        foreach (var one in watched.Values)
            one.Report(watch, warnings);
    }

    /// <summary>One obstacle under watch, and what has been seen of it.</summary>
    private sealed class Watched(int worldIndex, int index, WorldBase world, WorldPath path, CameraShot[] views)
    {
        private readonly Obstacle obstacle = world.obstacles[index];
        private readonly string field = $"worlds[{worldIndex}].obstacles[{index}]";
        private readonly List<MeshRenderer> parts = world.obstacles[index].SceneObject.GetComponentsInChildren<MeshRenderer>();
        private readonly List<string> unseen = new();
        private string unseenPart = "";

        public SortedSet<int> Struck { get; } = new();

        /// <summary>Seconds until its motion has come round once: a mallet waits before its first swing.</summary>
        public float Span => obstacle.Cycle + (obstacle is ObstacleMallet mallet ? mallet.initDelay : 0f);

        public void Look()
        {
            foreach (var view in views)
            {
                if (unseen.Contains(view.Label) || parts.Find(part => !view.Shows(part)) is not { } part)
                    continue;
                if (unseen.Count == 0)
                    unseenPart = part.Name;
                unseen.Add(view.Label);
            }
        }

        public void Report(float watched, LevelWarnings warnings)
        {
            if (unseen.Count > 0)
                warnings.Add(field, $"its part '{unseenPart}' leaves the view in {FramingCheck.Join(unseen)}");
            if (Struck.Count == 0)
            {
                warnings.Add(field, Span <= watched
                    ? $"its strike reaches no point of the path in a whole cycle of its motion ({Seconds(Span)})"
                    : $"its strike reached no point of the path in the first {Seconds(watched)} of its {Seconds(Span)} cycle");
                return;
            }
            var pads = world.dropZoneController.dropZones;
            var length = path.PathLength();
            for (var j = 0; j < pads.Count; j++)
            {
                var stand = pads[j].pathIndex;
                if (Struck.FirstOrDefault(point => Apart(point, stand, length) <= CharacterInteract.SearchWidth, -1) is var point and >= 0)
                {
                    warnings.Add(field, $"it strikes path point {point}, within reach of worlds[{worldIndex}].pads[{j}] on "
                        + $"point {stand}: the character is hit while it stands there to use the pad");
                    return;
                }
            }
        }

        private static int Apart(int a, int b, int length)
        {
            var apart = Math.Abs(a - b) % length;
            return Math.Min(apart, length - apart);
        }

        private static string Seconds(float seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds:0.#} s");
    }
}
