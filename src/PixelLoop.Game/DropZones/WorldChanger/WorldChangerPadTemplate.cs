/*
 * Builds the pad that sends the character to another world, out of plain scene parts and by code
 * alone. Register files Build under the template name, and WorldChangerPad.Build later
 * instantiates it by that name, so registration has to come first. Build puts the button, stones,
 * sparks, caption and gauge under one root, then adds the gauge visual and the
 * DropZoneWorldChanger that drives it. The target world and arrival point are left at their
 * defaults here; the placed pad sets them on each instance.
 */
using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.DropZones.Prefabs;
using PixelLoop.Game.Effects;

namespace PixelLoop.Game.DropZones.WorldChanger;

/// <summary>
/// The world changer: a floor button in a violet portal ring of four standing stones, with sparks rising from it, and a
/// bar above it under the word "TRAVEL" that drains over the second the character must stand there before it travels.
/// </summary>
public static class WorldChangerPadTemplate
{
    public const string TemplateName = "WorldChangerPad";

    public const string Word = "TRAVEL";

    // Above the gauge.
    private const float CaptionHeight = 5f;
    /// <summary>
    /// Sizes the filling and is also handed to DropZoneVisualGauge, so the bar and the component
    /// that drives it work from the same length.
    /// </summary>
    private const float GaugeLength = 3f;
    private const float StoneRadius = 1.65f;
    private static readonly Vector3 GaugePoint = new(0f, 3.9f, 0f);
    private const float GaugePitch = 55f;
    private static readonly Color Violet = Color.FromBytes(0x8E, 0x5B, 0xD6);
    private static readonly Color Glow = Color.FromBytes(0xD9, 0xC4, 0xFF);
    private static readonly Color Frame = Color.FromBytes(0x2B, 0x2D, 0x42);
    private static readonly Color Fill = Color.FromBytes(0xB3, 0x88, 0xFF);

    public static void Register() => Templates.Register(TemplateName, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        var violet = new Material("Portal Violet", Violet);
        var glow = new Material("Portal Glow", Glow);
        var button = PadParts.RingedButton(root, violet);
        for (var i = 0; i < 4; i++)
        {
            // The half step puts the stones on the diagonals instead of the axes: stone 0 is at 45
            // degrees, about (1.17, 0, 1.17), and the others follow every 90 degrees.
            var angle = MathF.Tau * (i + 0.5f) / 4f;
            var stone = new SceneObject($"Stone {i}", root.Transform).Transform;
            stone.LocalPosition = new Vector3(StoneRadius * MathF.Cos(angle), 0f, StoneRadius * MathF.Sin(angle));
            PadParts.Part("Stone", stone, MeshShape.Cube, Vector3.Zero, new Vector3(0.3f, 1.1f, 0.3f), violet);
            PadParts.Part("Stone Top", stone, MeshShape.Sphere, new Vector3(0f, 1.1f, 0f), new Vector3(0.3f), glow);
        }
        Sparks(root.Transform);
        Caption.Plain(root.Transform, Word, CaptionHeight, PadParts.CaptionLetterSize);
        var (gauge, fill) = Gauge(root.Transform);
        // The inner AddComponent runs first, as the changer's constructor needs the visual for its
        // enter action.
        root.AddComponent(new DropZoneWorldChanger(root.AddComponent(new DropZoneVisualGauge(button, gauge, fill, GaugeLength))));
        return root;
    }

    private static void Sparks(Transform parent)
    {
        var sparks = new SceneObject("Sparks", parent);
        // Turns the emitter's local +z straight up.
        sparks.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.Shape = EmitterShape.Cone;
        emitter.ShapeRadius = 1.4f;
        emitter.ConeAngle = 5f;
        emitter.RateOverTime = 14f;
        // Leaves headroom: 14 sparks a second living at most 1.8 seconds come to about 25 at once.
        emitter.MaxParticles = 60;
        emitter.StartSpeed = new FloatRange(0.8f, 1.6f);
        emitter.StartLifetime = new FloatRange(1f, 1.8f);
        emitter.StartSize = new FloatRange(0.1f, 0.2f);
        emitter.StartColor = ColorGradient.Constant(Glow);
        emitter.SimulationSpace = SimulationSpace.World;
        emitter.Material = new Material("Portal Sparks", Color.White);
        emitter.Play();
    }

    /// <summary>A dark frame with the filling in front of it, tilted to face the camera.</summary>
    private static (SceneObject Gauge, Transform Fill) Gauge(Transform parent)
    {
        var gauge = new SceneObject("Gauge", parent);
        gauge.Transform.LocalPosition = GaugePoint;
        gauge.Transform.LocalEulerAngles = new Vector3(GaugePitch, 0f, 0f);
        // The frame is 0.2 longer than the filling, which leaves a dark edge of 0.1 at either end.
        var frame = new Vector3(GaugeLength + 0.2f, 0.5f, 0.06f);
        PadParts.Part("Gauge Frame", gauge.Transform, MeshShape.Cube, new Vector3(0f, -frame.Y / 2f, 0f), frame,
            new Material("Gauge Frame", Frame));
        var fill = new Vector3(GaugeLength, 0.32f, 0.04f);
        // Both parts are lowered by half their own height, 0.25 and 0.16, to line up about the
        // gauge's origin. The -0.04 in z brings the filling's face out past the frame's, so the
        // frame does not cover it.
        return (gauge, PadParts.Part("Gauge Fill", gauge.Transform, MeshShape.Cube, new Vector3(0f, -fill.Y / 2f, -0.04f), fill,
            new Material("Gauge Fill", Fill)).Transform);
    }
}
