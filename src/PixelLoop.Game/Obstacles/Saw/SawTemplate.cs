using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.DropZones.Prefabs;
using PixelLoop.Game.Obstacles.Prefabs;

namespace PixelLoop.Game.Obstacles.Saw;

/// <summary>
/// The saw: a flat blade spinning over its groove, in the level theme's obstacle colours. Its own x axis is the groove;
/// the blade carries the trigger volume that hits what it meets.
/// </summary>
public static class SawTemplate
{
    public const string TemplateName = "ObstacleSaw";

    private const float BladeDiameter = 1.5f;
    private const int BladeTeeth = 10;

    public static void Register() => Templates.Register(TemplateName, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        var groove = root.AddComponent<LineRenderer>();
        groove.Material = ObstacleParts.Body;
        groove.Width = 0.3f;

        // The blade lies in its own x-y plane: the saw spins it about its z axis, then lays that axis upright.
        var blade = new SceneObject("Blade", root.Transform);
        var disc = PadParts.Part("Disc", blade.Transform, MeshShape.Cylinder, new Vector3(0f, 0f, -0.04f),
            new Vector3(BladeDiameter, 0.08f, BladeDiameter), ObstacleParts.Inner);
        disc.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var hub = PadParts.Part("Hub", blade.Transform, MeshShape.Cylinder, new Vector3(0f, 0f, -0.08f),
            new Vector3(0.45f, 0.16f, 0.45f), ObstacleParts.Body);
        hub.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        for (var i = 0; i < BladeTeeth; i++)
        {
            var angle = 360f * i / BladeTeeth;
            var tooth = new SceneObject($"Tooth {i}", blade.Transform);
            tooth.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            PadParts.Part("Tip", tooth.Transform, MeshShape.Cube, new Vector3(BladeDiameter / 2f, 0f, -0.03f),
                new Vector3(0.26f, 0.18f, 0.06f), ObstacleParts.Body).Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        }
        ObstacleParts.Trigger(blade, new Vector3(BladeDiameter + 0.2f, BladeDiameter + 0.2f, 0.6f), Vector3.Zero);
        var saw = root.AddComponent(new ObstacleSaw(blade.Transform, groove));
        blade.AddComponent(new ObstacleTrigger(saw));
        return root;
    }
}
