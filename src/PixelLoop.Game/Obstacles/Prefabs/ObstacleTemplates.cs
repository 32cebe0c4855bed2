using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Physics;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.DropZones.Prefabs;
using PixelLoop.Game.Obstacles.Clock;
using PixelLoop.Game.Obstacles.Mallet;
using PixelLoop.Game.Obstacles.Saw;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Obstacles.Prefabs;

/// <summary>
/// The obstacles as templates, in the level theme's obstacle colours: a flat saw blade spinning over its groove, a
/// hammer on a post that swings up and slams down, and a clock arm sweeping round its pivot. Each one's moving part
/// carries the trigger volume that hits what it meets. Place the obstacle beside the path; its own x axis is the
/// saw's groove, the hammer falls towards its −z, the arm sweeps the floor.
/// </summary>
public static class ObstacleTemplates
{
    public const string SawTemplate = "ObstacleSaw";
    public const string MalletTemplate = "ObstacleMallet";
    public const string ClockTemplate = "ObstacleClock";

    /// <summary>Reach of the clock's arm from its pivot.</summary>
    public const float ClockArmLength = 3.2f;

    /// <summary>From the hammer's pivot to the middle of its head.</summary>
    public const float MalletReach = 2.4f;

    private const float BladeDiameter = 1.5f;
    private const int BladeTeeth = 10;

    public static void Register()
    {
        Templates.Register(SawTemplate, BuildSaw);
        Templates.Register(MalletTemplate, BuildMallet);
        Templates.Register(ClockTemplate, BuildClock);
    }

    private static Material Body => WorldVisual.SharedMaterials.obstacles;
    private static Material Inner => WorldVisual.SharedMaterials.obstacleSawInner;
    private static Material Striking => WorldVisual.SharedMaterials.obstacleMalletAndClock;

    private static SceneObject BuildSaw()
    {
        var root = new SceneObject(SawTemplate);
        var groove = root.AddComponent<LineRenderer>();
        groove.Material = Body;
        groove.Width = 0.3f;

        // The blade lies in its own x-y plane: the saw spins it about its z axis, then lays that axis upright.
        var blade = new SceneObject("Blade", root.Transform);
        var disc = PadParts.Part("Disc", blade.Transform, MeshShape.Cylinder, new Vector3(0f, 0f, -0.04f),
            new Vector3(BladeDiameter, 0.08f, BladeDiameter), Inner);
        disc.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var hub = PadParts.Part("Hub", blade.Transform, MeshShape.Cylinder, new Vector3(0f, 0f, -0.08f),
            new Vector3(0.45f, 0.16f, 0.45f), Body);
        hub.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        for (var i = 0; i < BladeTeeth; i++)
        {
            var angle = 360f * i / BladeTeeth;
            var tooth = new SceneObject($"Tooth {i}", blade.Transform);
            tooth.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            PadParts.Part("Tip", tooth.Transform, MeshShape.Cube, new Vector3(BladeDiameter / 2f, 0f, -0.03f),
                new Vector3(0.26f, 0.18f, 0.06f), Body).Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        }
        Trigger(blade, new Vector3(BladeDiameter + 0.2f, BladeDiameter + 0.2f, 0.6f), Vector3.Zero);
        var saw = root.AddComponent(new ObstacleSaw(blade.Transform, groove));
        blade.AddComponent(new ObstacleTrigger(saw));
        return root;
    }

    private static SceneObject BuildMallet()
    {
        var root = new SceneObject(MalletTemplate);
        PadParts.Part("Post", root.Transform, MeshShape.Cube, Vector3.Zero, new Vector3(0.5f, 0.9f, 0.5f), Body);
        // Turning about its x axis raises the hammer: at 0 degrees it lies on the floor along −z.
        var hammer = new SceneObject("Hammer", root.Transform);
        hammer.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        PadParts.Part("Handle", hammer.Transform, MeshShape.Cube, new Vector3(0f, -0.08f, -MalletReach / 2f),
            new Vector3(0.16f, 0.16f, MalletReach), Body);
        var head = new SceneObject("Head", hammer.Transform);
        head.Transform.LocalPosition = new Vector3(0f, -0.15f, -MalletReach);
        var face = PadParts.Part("Face", head.Transform, MeshShape.Cylinder, new Vector3(-0.55f, 0f, 0f),
            new Vector3(0.75f, 1.1f, 0.75f), Striking);
        face.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        face.Transform.LocalPosition = Vector3.Zero;
        Trigger(head, new Vector3(1.3f, 1f, 1f), Vector3.Zero);
        var mallet = root.AddComponent(new ObstacleMallet(hammer.Transform));
        head.AddComponent(new ObstacleTrigger(mallet));
        return root;
    }

    private static SceneObject BuildClock()
    {
        var root = new SceneObject(ClockTemplate);
        PadParts.Part("Pivot", root.Transform, MeshShape.Cylinder, Vector3.Zero, new Vector3(0.8f, 0.7f, 0.8f), Body);
        // The arm lies along its x axis in its own x-y plane, which the clock lays flat on the floor.
        var arm = new SceneObject("Arm", root.Transform);
        arm.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        var bar = new SceneObject("Bar", arm.Transform);
        bar.Transform.LocalPosition = new Vector3(ClockArmLength / 2f, 0f, 0f);
        var barMesh = bar.AddComponent<MeshRenderer>();
        barMesh.Shape = MeshShape.Cube;
        barMesh.Material = Striking;
        bar.Transform.LocalScale = new Vector3(ClockArmLength, 0.4f, 0.3f);
        var tip = PadParts.Part("Tip", arm.Transform, MeshShape.Cylinder, new Vector3(ClockArmLength, 0f, -0.25f),
            new Vector3(0.55f, 0.5f, 0.55f), Body);
        tip.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var reach = new SceneObject("Reach", arm.Transform);
        Trigger(reach, new Vector3(ClockArmLength + 0.4f, 0.7f, 1.2f), new Vector3(ClockArmLength / 2f + 0.2f, 0f, 0f));
        var clock = root.AddComponent(new ObstacleClock(arm.Transform));
        reach.AddComponent(new ObstacleTrigger(clock));
        return root;
    }

    private static void Trigger(SceneObject holder, Vector3 size, Vector3 center)
    {
        var volume = holder.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        volume.Center = center;
    }
}
