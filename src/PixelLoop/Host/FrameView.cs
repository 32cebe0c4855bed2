using System.Numerics;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Rendering;
using Raylib_cs;
using EngineColor = PixelLoop.Engine.Core.Color;

namespace PixelLoop.Host;

/// <summary>
/// The view of one frame, taken from <see cref="Camera.Main"/>. raylib is right-handed, so a camera looking
/// along +Z would show +X on the left; the projection is mirrored on screen X so that the engine's +X is on
/// the right, which reverses the winding of every triangle on screen.
/// </summary>
public sealed class FrameView
{
    private const int CullFrontFaces = 0;
    private const int CullBackFaces = 1;

    private static readonly Vector3 FallbackPosition = new(0f, 10f, -10f);

    private (Vector3, Vector3, Vector3, float, int, int) lastSeen;

    public Vector3 Position { get; private set; }
    public Vector3 Forward { get; private set; }
    public Vector3 Up { get; private set; }
    public Vector3 Right { get; private set; }
    public float FieldOfView { get; private set; }
    public float NearClip { get; private set; }
    public float FarClip { get; private set; }
    public EngineColor Background { get; private set; }

    /// <summary>
    /// Counts the frames whose view differed from the one before: where the camera stands and looks, its field of
    /// view, the screen's size.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>The frames since the view last changed.</summary>
    public int SteadyFrames { get; private set; }

    /// <summary>What this frame's view shows, to skip what it does not.</summary>
    public Frustum Frustum { get; private set; }

    /// <summary>This frame's field of view on this frame's screen.</summary>
    public Perspective Perspective { get; private set; }

    /// <summary>World units that one screen pixel spans at <paramref name="depth"/> in front of the camera.</summary>
    public float WorldPerPixel(float depth) => Perspective.WorldPerPixel(depth, Screen.Height);

    public float DepthOf(Vector3 world) => Vector3.Dot(world - Position, Forward);

    /// <summary>The directions from the camera through the four corners of the screen, one unit deep.</summary>
    public void CornerRays(Span<Vector3> rays) => Perspective.CornerRays(Forward, Up, Right, rays);

    /// <summary>Reads the main camera; without one the scene is seen from above and behind the origin.</summary>
    public void Update()
    {
        Read();
        var seen = (Position, Forward, Up, FieldOfView, Screen.Width, Screen.Height);
        if (seen != lastSeen)
        {
            lastSeen = seen;
            Version++;
            SteadyFrames = 0;
        }
        else if (SteadyFrames < int.MaxValue)
            SteadyFrames++;
        Right = Vector3.Cross(Up, Forward);
        Perspective = new Perspective(FieldOfView, Screen.Aspect);
        Frustum = new Frustum(Position, Forward, Up, Perspective, NearClip, FarClip);
    }

    private void Read()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            Position = FallbackPosition;
            Forward = Vector3.Normalize(-FallbackPosition);
            Up = Vector3.Normalize(Vector3.Cross(Forward, Vector3.Cross(Vector3.UnitY, Forward)));
            FieldOfView = 60f;
            Background = EngineColor.Black;
            NearClip = 0.3f;
            FarClip = 1000f;
        }
        else
        {
            var transform = camera.Transform;
            Position = transform.Position;
            Forward = transform.Forward;
            Up = transform.Up;
            FieldOfView = camera.FieldOfView;
            Background = camera.BackgroundColor;
            NearClip = camera.NearClip;
            FarClip = camera.FarClip;
        }
    }

    /// <summary>Starts drawing in 3D through this view; end with <see cref="End"/>.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        var projection = Raymath.MatrixPerspective(FieldOfView * Math.PI / 180.0, Screen.Aspect, NearClip, FarClip);
        var mirrored = Raymath.MatrixMultiply(projection, Raymath.MatrixScale(-1f, 1f, 1f));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(mirrored);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(Position, Position + Forward, Up));
        Rlgl.EnableDepthTest();
        CullBack();
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBackFaces);
        Raylib.EndMode3D();
    }

    /// <summary>Hides the faces turned away from the viewer (on screen they now wind the other way).</summary>
    public static void CullBack() => Rlgl.SetCullFace(CullFrontFaces);

    /// <summary>Hides the faces towards the viewer, for outline shells.</summary>
    public static void CullFront() => Rlgl.SetCullFace(CullBackFaces);
}
