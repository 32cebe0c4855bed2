using System.Numerics;
using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Physics;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.DropZones.Prefabs;
using PixelLoop.Game.World;
using Color = PixelLoop.Engine.Core.Color;

namespace PixelLoop.Game.Character.Workers;

/// <summary>
/// A worker as a template: a small miner of primitives, about half the character's height, in overalls of the level
/// theme's worker colour, with a hard hat and its lamp and a pick in the right hand. A solid (not trigger) sphere
/// around its body is what an obstacle's trigger meets.
/// </summary>
public static class WorkerTemplate
{
    public const string TemplateName = "Worker";

    // The figure is modelled about 1.8 units tall and drawn smaller.
    private const float FigureScale = 0.95f;

    private static readonly Color Skin = Color.FromBytes(0xF6, 0xD1, 0xA8);
    private static readonly Color Trousers = Color.FromBytes(0x4A, 0x3F, 0x35);
    private static readonly Color HardHat = Color.FromBytes(0xF0, 0x7A, 0x24);
    private static readonly Color LampLight = Color.FromBytes(0xFF, 0xF6, 0xC8);
    private static readonly Color Handle = Color.FromBytes(0x8B, 0x5A, 0x2B);
    private static readonly Color Steel = Color.FromBytes(0x9A, 0xA3, 0xAD);

    public static void Register() => Templates.Register(TemplateName, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        var controller = root.AddComponent<AnimationController>();
        var animator = root.AddComponent(new WorkerAnimator(controller));
        var outline = root.AddComponent<Outline>();
        outline.Enabled = false;
        var body = root.AddComponent<SphereCollider>();
        body.Center = new Vector3(0f, 0.75f, 0f);
        body.Radius = 0.55f;
        // Smaller than the character's, as the miner is.
        root.AddComponent<BlobShadow>().Radius = 0.7f;
        BuildFigure(root.Transform, controller);
        root.AddComponent(new Worker(animator, outline));
        return root;
    }

    private static void BuildFigure(Transform root, AnimationController controller)
    {
        // The overalls are drawn in the level theme's worker colour.
        var suit = WorldVisual.SharedMaterials.worker;
        var skin = new Material("Worker Skin", Skin);
        var trousers = new Material("Worker Trousers", Trousers);
        var hat = new Material("Worker Hat", HardHat);

        var model = new SceneObject("Model", root).Transform;
        model.LocalScale = new Vector3(FigureScale);
        var rightArm = Limb("Right Arm", model, new Vector3(0.36f, 1.22f, 0f), new Vector3(0.14f, 0.5f, 0.14f), suit);
        root.SceneObject.AddComponent(new WorkerPose(controller, model,
            leftLeg: Limb("Left Leg", model, new Vector3(-0.14f, 0.62f, 0f), new Vector3(0.2f, 0.62f, 0.22f), trousers),
            rightLeg: Limb("Right Leg", model, new Vector3(0.14f, 0.62f, 0f), new Vector3(0.2f, 0.62f, 0.22f), trousers),
            leftArm: Limb("Left Arm", model, new Vector3(-0.36f, 1.22f, 0f), new Vector3(0.14f, 0.5f, 0.14f), suit),
            rightArm: rightArm));

        PadParts.Part("Body", model, MeshShape.Capsule, new Vector3(0f, 0.58f, 0f), new Vector3(0.58f, 0.74f, 0.42f), suit);
        PadParts.Part("Head", model, MeshShape.Sphere, new Vector3(0f, 1.3f, 0.02f), new Vector3(0.44f), skin);
        PadParts.Part("Hat Brim", model, MeshShape.Cylinder, new Vector3(0f, 1.55f, 0.03f), new Vector3(0.56f, 0.04f, 0.58f), hat);
        PadParts.Part("Hat", model, MeshShape.Sphere, new Vector3(0f, 1.46f, 0.02f), new Vector3(0.48f, 0.36f, 0.48f), hat);
        PadParts.Part("Lamp", model, MeshShape.Cylinder, new Vector3(0f, 1.6f, 0.24f), new Vector3(0.12f, 0.1f, 0.12f),
            new Material("Worker Lamp", LampLight));

        // The pick goes on from the hand, so it swings with the arm: handle down the arm's line, head across its end.
        PadParts.Part("Pick Handle", rightArm, MeshShape.Cube, new Vector3(0f, -1f, 0f), new Vector3(0.06f, 0.62f, 0.06f),
            new Material("Worker Pick Handle", Handle));
        PadParts.Part("Pick Head", rightArm, MeshShape.Cube, new Vector3(0f, -1.02f, 0.04f), new Vector3(0.07f, 0.08f, 0.52f),
            new Material("Worker Pick Head", Steel));
    }

    /// <summary>A limb hangs from its joint, so turning the joint swings it.</summary>
    private static Transform Limb(string name, Transform parent, Vector3 joint, Vector3 size, Material material)
    {
        var pivot = new SceneObject(name, parent).Transform;
        pivot.LocalPosition = joint;
        PadParts.Part(name + " Mesh", pivot, MeshShape.Cube, new Vector3(0f, -size.Y, 0f), size, material);
        return pivot;
    }
}
