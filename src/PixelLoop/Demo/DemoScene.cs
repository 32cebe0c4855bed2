/*
 * Assembles a whole scene in code when the scene manager runs the callback that `Register` hands
 * it. `Build` calls one method per part of the scene, and those set up objects and components once
 * and then return, so whatever moves afterwards is driven by the components. The train has to be
 * built before the UI, because `BuildTrain` returns the runner that the lap dial reads and the
 * cycler that the button calls. `Solid`, `UiNode` and `Stretched` hold the set-up that the mesh
 * parts and the UI rectangles have in common.
 */
using System.Numerics;
using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.UI;

namespace PixelLoop.Demo;

/// <summary>
/// The scene shown until levels exist. It uses every kind of thing the window host draws, so one look at it
/// (or at a screenshot) shows the host works: a floor, a train of cubes hopping round a loop drawn as a line,
/// trees of cylinders and cones, an outlined capsule figure, bursts of particles, a 3D title and a UI with a
/// button that recolours the cubes' shared material.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const int CubeCount = 12;
    public const string RecolourButtonName = "Recolour Button";

    /// <summary>
    /// Shared by the cubes' cycler and the confetti, whose gradient reads entries 0 to 4 by index:
    /// with fewer than five colours the build throws, and a sixth would reach the cycler but not
    /// the confetti.
    /// </summary>
    public static readonly Color[] CubePalette =
    [
        Color.FromBytes(255, 107, 107),
        Color.FromBytes(255, 193, 69),
        Color.FromBytes(46, 196, 182),
        Color.FromBytes(77, 150, 255),
        Color.FromBytes(155, 93, 229),
    ];

    private static readonly Color Sky = Color.FromBytes(143, 211, 255);
    private static readonly Color Ink = Color.FromBytes(43, 45, 66);

    /// <summary>
    /// Only hands over the callback; no scene object exists until the scene manager invokes it.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>
    /// Materials are created anew on each run, so a rebuilt scene does not inherit a colour the
    /// button left on the previous cubes.
    /// </summary>
    private static void Build()
    {
        BuildCamera();
        Solid("Floor", MeshShape.Plane, new Material("Floor", Color.FromBytes(150, 212, 110)),
            new Vector3(0f, 0f, -3f), new Vector3(16f, 1f, 24f));
        // Raised 0.01 above the floor, since two planes at the same height would flicker through
        // each other. The size follows the curve's half extents plus 1.2, that is 0.6 beyond the
        // line on each side, so a resized loop keeps its border.
        Solid("Track", MeshShape.Plane, new Material("Track", Color.FromBytes(252, 228, 178)),
            new Vector3(0f, 0.01f, 0f), new Vector3(2f * LoopCurve.HalfWidth + 1.2f, 1f, 2f * LoopCurve.HalfDepth + 1.2f));
        BuildTrack();
        var (runner, cycler) = BuildTrain();
        BuildTrees();
        BuildFigure();
        BuildFountain();
        BuildTitle();
        BuildUi(runner, cycler);
    }

    private static void BuildCamera()
    {
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 12.5f, -12.5f);
        // Aimed after the position is set, because the direction is worked out from where the
        // camera stands: 12.5 down over 13.1 forward, a pitch of about 44 degrees.
        camera.Transform.LookAt(new Vector3(0f, 0f, 0.6f));
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 50f;
        view.BackgroundColor = Sky;
    }

    private static void BuildTrack()
    {
        var line = new SceneObject("Track Line").AddComponent<LineRenderer>();
        line.Material = new Material("Track Line", Color.White);
        line.Width = 0.12f;
        line.Loop = true;
        // The points live on the stack and are gone when this method returns. A span cannot be
        // stored in a heap object, so the renderer has to take what it needs during
        // `SetPositions`.
        Span<Vector3> points = stackalloc Vector3[96];
        LoopCurve.Sample(points, 0.03f);
        line.SetPositions(points);
    }

    private static (LoopRunner Runner, PaletteCycler Cycler) BuildTrain()
    {
        var train = new SceneObject("Cube Train");
        // One material for the cubes and the cycler, so a single colour change shows on the whole
        // train; a material per cube would cut the button off from them.
        var shared = new Material("Cubes");
        var cycler = new PaletteCycler(shared, CubePalette);
        for (var i = 0; i < CubeCount; i++)
        {
            var cube = new SceneObject($"Cube {i + 1}", train.Transform);
            // Only the scale is set here; the cubes stay at their default position under the train
            // until something moves them.
            cube.Transform.LocalScale = new Vector3(0.6f);
            var renderer = cube.AddComponent<MeshRenderer>();
            renderer.Material = shared;
        }
        train.AddComponent<AnimationController>();
        return (train.AddComponent<LoopRunner>(), cycler);
    }

    private static void BuildTrees()
    {
        var trunk = new Material("Trunk", Color.FromBytes(140, 98, 57));
        var leaves = new Material("Leaves", Color.FromBytes(46, 139, 87));
        // Ground positions as (x, z): the vector's Y becomes the tree's z below.
        Vector2[] spots = [new(-4.6f, 6.4f), new(4.7f, 6.0f), new(-5.6f, 9.5f), new(1.2f, 10.5f)];
        foreach (var spot in spots)
        {
            var tree = new SceneObject("Tree");
            tree.Transform.Position = new Vector3(spot.X, 0f, spot.Y);
            Solid("Trunk", MeshShape.Cylinder, trunk, new Vector3(0f, 0.4f, 0f), new Vector3(0.35f, 0.8f, 0.35f), tree.Transform);
            // With meshes one unit high the trunk spans 0 to 0.8 and the crown 0.65 to 2.45, an
            // overlap of 0.15 that leaves no gap between them.
            Solid("Crown", MeshShape.Cone, leaves, new Vector3(0f, 1.55f, 0f), new Vector3(1.4f, 1.8f, 1.4f), tree.Transform);
        }
    }

    private static void BuildFigure()
    {
        var figure = new SceneObject("Figure");
        figure.Transform.Position = new Vector3(0f, 0f, -0.6f);
        // Sits on the root, with the visible parts as its children.
        var outline = figure.AddComponent<Outline>();
        outline.Color = Color.White;
        outline.Width = 3f;
        Solid("Pedestal", MeshShape.Cylinder, new Material("Pedestal", Color.FromBytes(120, 144, 156)),
            new Vector3(0f, 0.2f, 0f), new Vector3(1.6f, 0.4f, 1.6f), figure.Transform);
        var body = new Material("Body", Color.FromBytes(255, 138, 101));
        Solid("Body", MeshShape.Capsule, body, new Vector3(0f, 1.1f, 0f), new Vector3(0.7f, 0.5f, 0.7f), figure.Transform);
        Solid("Head", MeshShape.Sphere, body, new Vector3(0f, 1.95f, 0f), new Vector3(0.6f), figure.Transform);
        // At z −0.3, on the surface of a head 0.6 across and on the side towards the camera.
        Solid("Nose", MeshShape.Cube, new Material("Nose", Ink), new Vector3(0f, 1.95f, -0.3f),
            new Vector3(0.12f), figure.Transform);
    }

    private static void BuildFountain()
    {
        var fountain = new SceneObject("Confetti");
        fountain.Transform.Position = new Vector3(0f, 0.5f, 2.2f);
        // A quarter turn about x swings the emitter's local z axis to the vertical.
        fountain.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var emitter = fountain.AddComponent<ParticleEmitter>();
        emitter.Duration = 1.5f;
        emitter.Looping = true;
        // A burst opens each cycle and a stream follows it, stepping through the palette as the cycle runs.
        emitter.BurstCount = 30;
        // Over a 1.5 s cycle this adds 60 particles to the burst's 30, about 90 in all.
        emitter.RateOverTime = 40f;
        emitter.StartLifetime = new FloatRange(1.1f, 1.6f);
        emitter.StartSpeed = new FloatRange(4f, 6.5f);
        emitter.StartSize = new FloatRange(0.12f, 0.22f);
        emitter.GravityModifier = 0.8f;
        emitter.Shape = EmitterShape.Cone;
        emitter.ShapeRadius = 0.2f;
        emitter.ConeAngle = 28f;
        emitter.SimulationSpace = SimulationSpace.World;
        // The keys divide the cycle into fifths, 0.3 s for each palette colour.
        emitter.StartColor = new ColorGradient(
            new GradientKey(0.2f, CubePalette[0]),
            new GradientKey(0.4f, CubePalette[1]),
            new GradientKey(0.6f, CubePalette[2]),
            new GradientKey(0.8f, CubePalette[3]),
            new GradientKey(1f, CubePalette[4]));
        // Started last, once duration, shape and colours are in place.
        emitter.Play();
    }

    private static void BuildTitle()
    {
        var title = new SceneObject("Title");
        title.Transform.Position = new Vector3(0f, 1.5f, 6.6f);
        // Leaning back a little towards the camera above it, so the letters are not foreshortened to slivers.
        title.Transform.LocalEulerAngles = new Vector3(20f, 0f, 0f);
        var label = title.AddComponent<TextLabel3D>();
        label.Text = "PixelLoop";
        label.Color = Ink;
        label.FontSize = 1.7f;
    }

    private static void BuildUi(LoopRunner runner, PaletteCycler cycler)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UiCanvas>();

        var banner = UiNode("Banner", canvas.Transform, anchor: new Vector2(0.5f, 0f), position: new Vector2(0f, 36f),
            size: new Vector2(440f, 120f), pivot: new Vector2(0.5f, 0f));
        var panel = banner.AddComponent<UiImage>();
        panel.Shape = UiShape.RoundedRectangle;
        panel.CornerRadius = 28f;
        panel.Color = new Color(1f, 1f, 1f, 0.78f);
        panel.RaycastTarget = false;
        var heading = Stretched("Heading", banner.Transform).AddComponent<UiText>();
        heading.Text = "Hold to run\n<size=55%>release to stroll</size>";
        heading.FontSize = 48f;
        heading.Color = Ink;
        heading.Alignment = UiAlignment.MiddleCenter;
        // Keeps the lines clear of the lap dial at the banner's right end.
        heading.Margins = new UiEdges(24f, 0f, 96f, 0f);
        heading.RaycastTarget = false;

        // Anchor and pivot both lie on the right edge, so the dial covers 26 to 90 units in from
        // it; the heading's margin of 96 leaves 6 to spare. Widen that margin if the dial grows.
        var dial = UiNode("Lap Dial", banner.Transform, anchor: new Vector2(1f, 0.5f), position: new Vector2(-26f, 0f),
            size: new Vector2(64f, 64f), pivot: new Vector2(1f, 0.5f));
        var dialBack = Stretched("Dial Back", dial.Transform).AddComponent<UiImage>();
        dialBack.Shape = UiShape.Circle;
        dialBack.Color = Ink.WithAlpha(0.15f);
        var dialFill = Stretched("Dial Fill", dial.Transform);
        var fill = dialFill.AddComponent<UiImage>();
        fill.Shape = UiShape.Circle;
        fill.Color = Ink;
        fill.FillMethod = UiFillMethod.Radial;
        dialFill.AddComponent<LapDial>().Runner = runner;

        var buttonObject = UiNode(RecolourButtonName, canvas.Transform, anchor: new Vector2(0.5f, 1f),
            position: new Vector2(0f, -56f), size: new Vector2(320f, 104f), pivot: new Vector2(0.5f, 1f));
        var face = buttonObject.AddComponent<UiImage>();
        face.Shape = UiShape.RoundedRectangle;
        // Half the height of 104, which rounds the ends into semicircles.
        face.CornerRadius = 52f;
        face.Color = Ink;
        var button = buttonObject.AddComponent<UiButton>();
        // The delegate holds the cycler, which is a plain object and not a component, so no field
        // is needed to keep it alive.
        button.AddListener(cycler.Next);
        var caption = Stretched("Caption", buttonObject.Transform).AddComponent<UiText>();
        caption.Text = "Recolour";
        caption.FontSize = 44f;
        caption.Color = Color.White;
        caption.Alignment = UiAlignment.MiddleCenter;
        // Lets a press on the letters reach the button's face behind them.
        caption.RaycastTarget = false;
    }

    /// <summary>
    /// The position is local: relative to the parent when there is one, otherwise to the world.
    /// </summary>
    private static SceneObject Solid(string name, MeshShape shape, Material material, Vector3 position, Vector3 scale,
        Transform? parent = null)
    {
        var solid = new SceneObject(name, parent);
        solid.Transform.LocalPosition = position;
        solid.Transform.LocalScale = scale;
        var renderer = solid.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = material;
        return solid;
    }

    /// <summary>
    /// Both anchors take the same point, so `size` is the actual size whatever the parent measures,
    /// and `position` is the offset from that point to the pivot. The recolour button, for
    /// instance, has its pivot 56 units from the canvas edge at anchor y 1.
    /// </summary>
    private static SceneObject UiNode(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var node = new SceneObject(name, parent);
        var rect = node.AddComponent<UiRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return node;
    }

    /// <summary>
    /// Anchors at opposite corners with a zero size delta make the rectangle as large as its
    /// parent, and it follows when the parent is resized.
    /// </summary>
    private static SceneObject Stretched(string name, Transform parent)
    {
        var node = new SceneObject(name, parent);
        var rect = node.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return node;
    }
}
