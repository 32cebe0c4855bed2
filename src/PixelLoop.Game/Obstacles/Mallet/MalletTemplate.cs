using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.DropZones.Prefabs;
using PixelLoop.Game.Obstacles.Prefabs;

namespace PixelLoop.Game.Obstacles.Mallet;

/// <summary>
/// The mallet: a hammer on a post that swings up and slams down towards its −z, in the level theme's obstacle colours;
/// its head carries the trigger volume that hits what it meets.
/// </summary>
public static class MalletTemplate
{
    public const string TemplateName = "ObstacleMallet";

    /// <summary>From the hammer's pivot to the middle of its head.</summary>
    public const float Reach = 2.4f;

    public static void Register() => Templates.Register(TemplateName, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        PadParts.Part("Post", root.Transform, MeshShape.Cube, Vector3.Zero, new Vector3(0.5f, 0.9f, 0.5f), ObstacleParts.Body);
        // Turning about its x axis raises the hammer: at 0 degrees it lies on the floor along −z.
        var hammer = new SceneObject("Hammer", root.Transform);
        hammer.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        PadParts.Part("Handle", hammer.Transform, MeshShape.Cube, new Vector3(0f, -0.08f, -Reach / 2f),
            new Vector3(0.16f, 0.16f, Reach), ObstacleParts.Body);
        var head = new SceneObject("Head", hammer.Transform);
        head.Transform.LocalPosition = new Vector3(0f, -0.15f, -Reach);
        var face = PadParts.Part("Face", head.Transform, MeshShape.Cylinder, new Vector3(-0.55f, 0f, 0f),
            new Vector3(0.75f, 1.1f, 0.75f), ObstacleParts.Striking);
        face.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        face.Transform.LocalPosition = Vector3.Zero;
        ObstacleParts.Trigger(head, new Vector3(1.3f, 1f, 1f), Vector3.Zero);
        var mallet = root.AddComponent(new ObstacleMallet(hammer.Transform));
        head.AddComponent(new ObstacleTrigger(mallet));
        return root;
    }
}
