using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;

namespace PixelLoop.Game.Obstacles.Saw;

/// <summary>
/// A spinning blade sliding back and forth along a groove: x = sin(T × speed) × distance, where T is the time since
/// the start, so saws of one speed slide in step. The groove drawn is the sine of one radian as long as the travel.
/// </summary>
public sealed class ObstacleSaw : Obstacle
{
    /// <summary>sin(1): the drawn groove's share of the blade's travel.</summary>
    public const float GrooveShare = 0.84147096f;

    public readonly Transform sawTransform;
    public readonly LineRenderer lineRenderer;

    /// <summary>Radians of the slide's sine per second.</summary>
    public float sawSpeed = 1.5f;

    /// <summary>Half the blade's travel along the obstacle's x axis.</summary>
    public float sawDistance = 2f;

    /// <summary>The blade's spin so far, in degrees.</summary>
    public float zRot;

    public float sawRotateSpeed = 250f;
    public Vector3 sawPositionOffset = new(0f, 0.1f, 0f);
    public Vector3 sawEulerOffset = new(90f, 0f, 0f);

    private readonly Vector3[] groove = new Vector3[2];

    public override string Kind => SawKind.KindName;

    /// <summary>One back-and-forth of the blade; its spin does not change what it strikes.</summary>
    public override float Cycle => sawSpeed == 0f ? 0f : MathF.Tau / MathF.Abs(sawSpeed);

    public ObstacleSaw(Transform sawTransform, LineRenderer lineRenderer)
    {
        this.sawTransform = sawTransform;
        this.lineRenderer = lineRenderer;
    }

    /// <summary>The groove, in the world: lines are drawn through world points.</summary>
    protected override void Start()
    {
        var half = GrooveShare * sawDistance;
        groove[0] = Transform.TransformPoint(new Vector3(-half, 0f, 0f));
        groove[1] = Transform.TransformPoint(new Vector3(half, 0f, 0f));
        lineRenderer.SetPositions(groove);
    }

    protected override void Update()
    {
        sawTransform.LocalPosition = new Vector3(MathF.Sin(Time.TimeSinceStart * sawSpeed) * sawDistance + sawPositionOffset.X,
            sawPositionOffset.Y, sawPositionOffset.Z);
        zRot += Time.DeltaTime * sawRotateSpeed;
        sawTransform.LocalEulerAngles = new Vector3(sawEulerOffset.X, sawEulerOffset.Y, zRot + sawEulerOffset.Z);
    }
}
