using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.Character.Workers;
using PixelLoop.Game.DropZones.Prefabs;
using PixelLoop.Game.Effects;
using Color = PixelLoop.Engine.Core.Color;

namespace PixelLoop.Game.DropZones.WorkerStation;

/// <summary>
/// A worker station: a floor button on the path in a ring of the hut's roof colour under the word "HIRE" and, beside
/// it, a miners' hut with a lantern by its door. New workers come out of the door and queue on the way to the button.
/// The button, its rings and its word are the station's visual, hidden while the station is closed; the hut stays.
/// Place the hut with <see cref="PlaceHut"/> before the world is created. Registering it registers the worker template
/// too.
/// </summary>
public static class WorkerStationTemplate
{
    public const string TemplateName = "WorkerStation";

    /// <summary>The child holding the button and its ring.</summary>
    public const string VisualName = "Visual";

    public const string HutName = "Hut";

    public const string Word = "HIRE";

    /// <summary>The least distance from the button to the hut's middle that leaves room for a queue.</summary>
    public const int MinHutDistance = 4;

    // The head of the queue stands just off the button's ring; the back just outside the hut's door.
    private const float HeadGap = 1.7f;
    private const float DoorStep = 0.35f;

    private static readonly Vector3 HutSize = new(2f, 1.5f, 1.6f);
    private static readonly Vector3 RoofSlab = new(1.3f, 0.1f, 1.9f);
    private const float RoofPitch = 35f;

    private static readonly Color Wood = Color.FromBytes(0xB0, 0x7A, 0x45);
    private static readonly Color Roof = Color.FromBytes(0xA2, 0x3B, 0x2A);
    private static readonly Color Doorway = Color.FromBytes(0x3A, 0x2A, 0x1C);
    private static readonly Color Lamp = Color.FromBytes(0xFF, 0xD1, 0x66);

    public static void Register()
    {
        Templates.Register(TemplateName, Build);
        WorkerTemplate.Register();
    }

    public static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        var visual = new SceneObject(VisualName, root.Transform);
        var button = PadParts.RingedButton(visual, new Material("Station Ring", Roof));
        Caption.Plain(visual.Transform, Word, PadParts.CaptionHeight, PadParts.CaptionLetterSize);
        BuildHut(new SceneObject(HutName, root.Transform).Transform);
        var queueStart = new SceneObject("Queue Start", root.Transform).Transform;
        var queueEnd = new SceneObject("Queue End", root.Transform).Transform;
        var station = root.AddComponent(new DropZoneWorkerStation(button, queueStart, queueEnd));
        PlaceHut(station, new Vector3(0f, 0f, MinHutDistance + 1f));
        return root;
    }

    /// <summary>
    /// Stands the hut at <paramref name="offset"/> from the button, its door towards the button, and lays the queue out
    /// from the door (its back) to beside the button (its head). The offset is in world axes, as pads do not turn.
    /// </summary>
    public static void PlaceHut(DropZoneWorkerStation station, Vector3 offset)
    {
        var towardsHut = Vector3.Normalize(offset with { Y = 0f });
        var hut = station.SceneObject.RequireChild(HutName).Transform;
        hut.LocalPosition = offset;
        hut.LocalRotation = Transform.LookRotation(-towardsHut, Vector3.UnitY);
        station.queueStartPoint.LocalPosition = offset - towardsHut * (HutSize.Z / 2f + DoorStep);
        station.queueEndPoint.LocalPosition = towardsHut * HeadGap;
    }

    /// <summary>The hut, its door on its +z face.</summary>
    private static void BuildHut(Transform hut)
    {
        PadParts.Part("Walls", hut, MeshShape.Cube, Vector3.Zero, HutSize, new Material("Hut Walls", Wood));
        var roof = new Material("Hut Roof", Roof);
        for (var side = -1; side <= 1; side += 2)
        {
            var slab = PadParts.Part(side < 0 ? "Roof Left" : "Roof Right", hut, MeshShape.Cube, Vector3.Zero, RoofSlab, roof)
                .Transform;
            var run = RoofSlab.X / 2f * MathF.Cos(RoofPitch * MathF.PI / 180f);
            var rise = RoofSlab.X / 2f * MathF.Sin(RoofPitch * MathF.PI / 180f);
            slab.LocalPosition = new Vector3(side * run, HutSize.Y + rise, 0f);
            slab.LocalEulerAngles = new Vector3(0f, 0f, -side * RoofPitch);
        }
        PadParts.Part("Door", hut, MeshShape.Cube, new Vector3(0f, 0f, HutSize.Z / 2f), new Vector3(0.7f, 1.05f, 0.06f),
            new Material("Hut Door", Doorway));
        PadParts.Part("Lantern", hut, MeshShape.Sphere, new Vector3(0.6f, 1.05f, HutSize.Z / 2f + 0.12f), new Vector3(0.22f),
            new Material("Hut Lantern", Lamp));
    }
}
