using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.DropZones.Prefabs;
using PixelLoop.Game.Effects;

namespace PixelLoop.Game.DropZones.ColorMine;

/// <summary>
/// A colour mine: a floor button on the path in a ring of the rock's colour, under the word "MINE", and, beside it, a
/// rock heaped from eight blocks, with a burst of dust in the mine's colour at its top on every hit, a grey haze
/// drifting up around it while it is locked, above it its price ("FREE" when it costs nothing) while locked and its
/// worker count once bought, and three worker slots around it. Its finished cubes lie in a 2 × 2 grid of piles on the
/// floor. Set the rock's and the piles' offsets from the button before the world is created.
/// </summary>
public static class ColorMineTemplate
{
    public const string TemplateName = "ColorMine";

    /// <summary>The child that holds the rock, its effects and its worker slots; move it to place the rock.</summary>
    public const string RockName = "Rock";

    public const string Word = "MINE";

    /// <summary>Centre height of a cube lying on the floor.</summary>
    public const float PileHeight = PadParts.RestingCubeSize / 2f;

    public static readonly (int x, int y) PileGrid = (2, 2);
    public const float PileSpacing = 0.8f;

    // The heap below is modelled a little over a unit across; scaled up it stands out beside the trays of cubes.
    private const float RockScale = 1.4f;
    private const float SlotRadius = 1.3f;
    private static readonly Vector3 DustPoint = new(0f, 1.3f, 0f);
    private static readonly Vector3 LabelPoint = new(0f, 2f, 0f);
    private const float LabelPitch = 55f;
    private static readonly Color Haze = Color.FromBytes(0xB8, 0xC4, 0xD6);
    private static readonly Color Label = Color.FromBytes(0xFF, 0xFF, 0xFF);

    // Blocks of the heap: where each one's bottom sits, its size, and its turn about the vertical.
    private static readonly (Vector3 Bottom, Vector3 Size, float Yaw)[] Blocks =
    [
        (new(0f, 0f, 0f), new(1.3f, 0.9f, 1.2f), 10f),
        (new(0.6f, 0f, 0.4f), new(0.8f, 0.6f, 0.7f), 35f),
        (new(-0.65f, 0f, 0.25f), new(0.75f, 0.7f, 0.8f), -20f),
        (new(0.1f, 0f, -0.65f), new(0.9f, 0.55f, 0.6f), 50f),
        (new(-0.4f, 0f, -0.5f), new(0.6f, 0.5f, 0.6f), 15f),
        (new(0.15f, 0.85f, 0.05f), new(0.85f, 0.55f, 0.75f), 25f),
        (new(-0.2f, 1.3f, -0.05f), new(0.5f, 0.4f, 0.5f), -30f),
        (new(0.55f, 0.55f, -0.2f), new(0.5f, 0.45f, 0.5f), 60f),
    ];

    public static void Register() => Templates.Register(TemplateName, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        // One material for the whole rock: the mine recolours all its pieces at once, and its ring with them.
        var stone = new Material("Mine Rock", DropZoneColorMine.LockedColor);
        var visual = PadParts.RingedButton(root, stone);
        Caption.Plain(root.Transform, Word, PadParts.CaptionHeight, PadParts.CaptionLetterSize);

        var rock = new SceneObject(RockName, root.Transform).Transform;
        rock.LocalScale = new Vector3(RockScale);
        var mine = root.AddComponent(new DropZoneColorMine(visual, Dust(rock), LockHaze(rock), WorkerLabel(rock)));
        PadParts.CubePiles(mine.zoneSpawn, PileGrid, PileSpacing, PileHeight);
        mine.minePieces = new MeshRenderer[Blocks.Length];
        for (var i = 0; i < Blocks.Length; i++)
        {
            var (bottom, size, yaw) = Blocks[i];
            var piece = PadParts.Part($"Piece {i}", rock, MeshShape.Cube, bottom, size, stone);
            piece.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            mine.minePieces[i] = piece;
        }
        mine.workerSlots = WorkerSlots(rock);
        return root;
    }

    private static ParticleEmitter Dust(Transform rock)
    {
        var dust = new SceneObject("Dust", rock);
        dust.Transform.LocalPosition = DustPoint;
        var emitter = dust.AddComponent<ParticleEmitter>();
        // Bursts only: each hit emits its own particles.
        emitter.RateOverTime = 0f;
        emitter.Looping = false;
        emitter.MaxParticles = 120;
        emitter.Shape = EmitterShape.Sphere;
        emitter.ShapeRadius = 0.35f;
        emitter.StartSpeed = new FloatRange(2f, 4f);
        emitter.StartLifetime = new FloatRange(0.35f, 0.6f);
        emitter.StartSize = new FloatRange(0.15f, 0.3f);
        emitter.GravityModifier = 0.6f;
        emitter.SimulationSpace = SimulationSpace.World;
        emitter.Material = new Material("Mine Dust", Color.White);
        return emitter;
    }

    private static ParticleEmitter LockHaze(Transform rock)
    {
        var haze = new SceneObject("Lock", rock);
        haze.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        var emitter = haze.AddComponent<ParticleEmitter>();
        emitter.Duration = 1f;
        emitter.RateOverTime = 18f;
        emitter.MaxParticles = 60;
        emitter.Shape = EmitterShape.Sphere;
        emitter.ShapeRadius = 1.1f;
        emitter.StartSpeed = new FloatRange(0.2f, 0.5f);
        emitter.StartLifetime = new FloatRange(1.2f, 1.8f);
        emitter.StartSize = new FloatRange(0.16f, 0.28f);
        // Negative gravity: the haze drifts up.
        emitter.GravityModifier = -0.05f;
        emitter.StartColor = ColorGradient.Constant(Haze);
        emitter.SimulationSpace = SimulationSpace.World;
        emitter.Material = new Material("Mine Lock", Color.White);
        return emitter;
    }

    private static TextLabel3D WorkerLabel(Transform rock)
    {
        var label = new SceneObject("Workers", rock);
        label.Transform.LocalPosition = LabelPoint;
        // Tilted to face the camera, which looks down on the floor.
        label.Transform.LocalEulerAngles = new Vector3(LabelPitch, 0f, 0f);
        var text = label.AddComponent<TextLabel3D>();
        text.FontSize = 0.9f;
        text.Color = Label;
        // A dark rim keeps the light text readable over the rock and every theme's ground.
        text.OutlineColor = LabelRim.Dark;
        text.OutlineWidth = 0.07f;
        label.AddComponent(new LegibleSize(text.FontSize));
        return text;
    }

    private static DropZoneColorMine.WorkerSlot[] WorkerSlots(Transform rock)
    {
        var slots = new DropZoneColorMine.WorkerSlot[3];
        for (var i = 0; i < slots.Length; i++)
        {
            var angle = MathF.Tau * (i + 0.25f) / slots.Length;
            var slot = new SceneObject($"Worker Slot {i}", rock).Transform;
            slot.LocalPosition = new Vector3(SlotRadius * MathF.Cos(angle), 0f, SlotRadius * MathF.Sin(angle));
            slots[i] = new DropZoneColorMine.WorkerSlot(slot);
        }
        return slots;
    }
}
