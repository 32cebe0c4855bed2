using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.DropZones.Prefabs;
using PixelLoop.Game.Obstacles.Prefabs;

namespace PixelLoop.Game.Obstacles.Clock;

/// <summary>
/// The clock: an arm sweeping the floor round its pivot, in the level theme's obstacle colours; the arm carries the
/// trigger volume that hits what it meets.
/// </summary>
public static class ClockTemplate
{
    public const string TemplateName = "ObstacleClock";

    /// <summary>Reach of the clock's arm from its pivot.</summary>
    public const float ArmLength = 3.2f;

    public static void Register() => Templates.Register(TemplateName, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        PadParts.Part("Pivot", root.Transform, MeshShape.Cylinder, Vector3.Zero, new Vector3(0.8f, 0.7f, 0.8f), ObstacleParts.Body);
        // The arm lies along its x axis in its own x-y plane, which the clock lays flat on the floor.
        var arm = new SceneObject("Arm", root.Transform);
        arm.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        PadParts.Part("Bar", arm.Transform, MeshShape.Cube, new Vector3(ArmLength / 2f, -0.2f, 0f),
            new Vector3(ArmLength, 0.4f, 0.3f), ObstacleParts.Striking);
        var tip = PadParts.Part("Tip", arm.Transform, MeshShape.Cylinder, new Vector3(ArmLength, 0f, -0.25f),
            new Vector3(0.55f, 0.5f, 0.55f), ObstacleParts.Body);
        tip.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var reach = new SceneObject("Reach", arm.Transform);
        ObstacleParts.Trigger(reach, new Vector3(ArmLength + 0.4f, 0.7f, 1.2f), new Vector3(ArmLength / 2f + 0.2f, 0f, 0f));
        var clock = root.AddComponent(new ObstacleClock(arm.Transform));
        reach.AddComponent(new ObstacleTrigger(clock));
        return root;
    }
}
