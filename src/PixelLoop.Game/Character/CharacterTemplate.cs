using System.Numerics;
using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Physics;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using Color = PixelLoop.Engine.Core.Color;

namespace PixelLoop.Game.Character;

/// <summary>
/// The character as a template: a small figure of primitives (legs, body, arms, head, a pack on its back) with every
/// character part wired, the base of the carried column on top of the pack and the stack-full label above the column.
/// The three upgrade presets are read from the content folder once, at registration, and shared by every instance.
/// </summary>
public static class CharacterTemplate
{
    public const string TemplateName = "Character";

    public static readonly string MoveSpeedPresetPath = Path.Combine("presets", "upgrade-move-speed.json");
    public static readonly string CapacityPresetPath = Path.Combine("presets", "upgrade-capacity.json");
    public static readonly string IncomePresetPath = Path.Combine("presets", "upgrade-income.json");

    public const float BaseMoveSpeed = 8f;
    public const int BaseCapacity = 5;
    public const float BaseIncome = 1f;

    /// <summary>Spacing of the carried column: a carried cube's edge and a sliver, so the cubes sit on one another.</summary>
    public const float StackSpacing = 0.6f;

    public const string FullWord = "FULL";

    // The figure is modelled about 1.9 units tall and drawn larger, so that it stands about three picture cells high.
    private const float FigureScale = 1.45f;
    private const float ShadowRadius = 1.1f;

    // The top of the modelled head (its centre plus its radius), before the figure's scale.
    private const float HeadTop = 2.07f;

    private static readonly Vector2 StackFollowRates = new(0.85f, 0.35f);

    private static readonly Color Skin = Color.FromBytes(0xF6, 0xD1, 0xA8);
    private static readonly Color Trousers = Color.FromBytes(0x3B, 0x4A, 0x6B);
    private static readonly Color Leather = Color.FromBytes(0x8B, 0x5A, 0x2B);
    private static readonly Color LabelColor = Color.FromBytes(0xE0, 0x1E, 0x37);

    /// <summary>Reads the upgrade presets from <paramref name="contentDirectory"/> and registers the template.</summary>
    public static void Register(string contentDirectory)
    {
        var moveSpeed = UpgradePresetFile.Load(Path.Combine(contentDirectory, MoveSpeedPresetPath));
        var capacity = UpgradePresetFile.Load(Path.Combine(contentDirectory, CapacityPresetPath));
        var income = UpgradePresetFile.Load(Path.Combine(contentDirectory, IncomePresetPath));
        Templates.Register(TemplateName, () => Build(moveSpeed, capacity, income));
    }

    public static SceneObject Build(UpgradePreset moveSpeed, UpgradePreset capacity, UpgradePreset income)
    {
        var root = new SceneObject(TemplateName);
        var character = root.AddComponent<CharacterBase>();
        var input = root.AddComponent<CharacterInput>();
        var upgrades = root.AddComponent<CharacterUpgrades>();
        upgrades.moveSpeed = new CharacterFloatUpgrade { baseValue = BaseMoveSpeed, upgradePreset = moveSpeed };
        upgrades.capacity = new CharacterIntUpgrade { baseValue = BaseCapacity, upgradePreset = capacity };
        upgrades.income = new CharacterFloatUpgrade { baseValue = BaseIncome, upgradePreset = income };
        var controller = root.AddComponent<AnimationController>();
        var animator = root.AddComponent(new CharacterAnimator(controller));
        var movement = root.AddComponent(new CharacterMovement(character));
        var inventory = root.AddComponent<CharacterInventory>();
        var interact = root.AddComponent(new CharacterInteract(character));
        var recruits = root.AddComponent(new CharacterRecruits(character));
        root.AddComponent(new CharacterReachCue(character));
        var outline = root.AddComponent<Outline>();
        outline.Enabled = false;
        root.AddComponent<BlobShadow>().Radius = ShadowRadius;
        // What an obstacle's trigger volume meets: the figure from its feet to the top of its head.
        var body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(0.9f, 2.6f, 0.9f);
        body.Center = new Vector3(0f, 1.3f, 0f);

        var stackPivot = BuildFigure(root.Transform, controller);
        var fullLabel = new SceneObject("Full Text", root.Transform);
        var pixelInventory = root.AddComponent(new CharacterPixelInventory(character, fullLabel, stackPivot));
        pixelInventory.offset = StackSpacing;
        pixelInventory.rateRange = StackFollowRates;
        BuildFullLabel(fullLabel, pixelInventory);

        character.Assemble(new CharacterParts(input, movement, inventory, pixelInventory, animator, upgrades, recruits,
            interact, outline));
        return root;
    }

    /// <summary>The figure, posed from <paramref name="controller"/>; returns the base of the carried column.</summary>
    private static Transform BuildFigure(Transform root, AnimationController controller)
    {
        // The suit is drawn in the level theme's character colour.
        var suit = World.WorldVisual.SharedMaterials.character;
        var skin = new Material("Character Skin", Skin);
        var trousers = new Material("Character Trousers", Trousers);
        var leather = new Material("Character Pack", Leather);

        var model = new SceneObject("Model", root).Transform;
        model.LocalScale = new Vector3(FigureScale);
        root.SceneObject.AddComponent(new CharacterPose(controller, model,
            leftLeg: Limb("Left Leg", model, new Vector3(-0.17f, 0.75f, 0f), new Vector3(0.22f, 0.75f, 0.24f), trousers),
            rightLeg: Limb("Right Leg", model, new Vector3(0.17f, 0.75f, 0f), new Vector3(0.22f, 0.75f, 0.24f), trousers),
            leftArm: Limb("Left Arm", model, new Vector3(-0.42f, 1.42f, 0f), new Vector3(0.16f, 0.6f, 0.16f), suit),
            rightArm: Limb("Right Arm", model, new Vector3(0.42f, 1.42f, 0f), new Vector3(0.16f, 0.6f, 0.16f), suit)));

        Part("Body", model, MeshShape.Capsule, new Vector3(0f, 1.12f, 0f), new Vector3(0.66f, 0.42f, 0.46f), suit);
        Part("Head", model, MeshShape.Sphere, new Vector3(0f, 1.82f, 0.02f), new Vector3(0.5f), skin);
        Part("Pack", model, MeshShape.Cube, new Vector3(0f, 1.15f, -0.38f), new Vector3(0.54f, 0.62f, 0.3f), leather);
        Part("Pack Flap", model, MeshShape.Cube, new Vector3(0f, 1.3f, -0.54f), new Vector3(0.4f, 0.22f, 0.05f), suit);

        // The column starts on top of the pack: the first cube's centre sits one spacing above this point.
        var pivot = new SceneObject("Inventory Pivot", model).Transform;
        pivot.LocalPosition = new Vector3(0f, 1.46f - StackSpacing / 2f / FigureScale, -0.38f);
        return pivot;
    }

    /// <summary>A limb hangs from its joint, so turning the joint swings it.</summary>
    private static Transform Limb(string name, Transform parent, Vector3 joint, Vector3 size, Material material)
    {
        var pivot = new SceneObject(name, parent).Transform;
        pivot.LocalPosition = joint;
        Part(name + " Mesh", pivot, MeshShape.Cube, new Vector3(0f, -size.Y / 2f, 0f), size, material);
        return pivot;
    }

    private static void Part(string name, Transform parent, MeshShape shape, Vector3 position, Vector3 scale,
        Material material)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = material;
    }

    private static void BuildFullLabel(SceneObject label, CharacterPixelInventory stack)
    {
        var text = label.AddComponent<TextLabel3D>();
        text.Text = FullWord;
        text.Color = LabelColor;
        text.FontSize = 2f;
        // A white rim reads on every theme's ground, light or dark.
        text.OutlineColor = Color.White;
        text.OutlineWidth = 0.13f;
        // The font's capitals are about two thirds of a line wide.
        var halfSize = new Vector2(FullWord.Length * 0.68f * text.FontSize / 2f, text.FontSize / 2f) + new Vector2(text.OutlineWidth);
        label.AddComponent(new StackFullLabel(stack, HeadTop * FigureScale, halfSize));
    }
}
