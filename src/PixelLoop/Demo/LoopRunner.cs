using System.Numerics;
using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;

namespace PixelLoop.Demo;

/// <summary>
/// Moves its child cubes round the <see cref="LoopCurve"/>, evenly spaced, each hopping as it goes. Holding a
/// touch (or the mouse, or space) anywhere off the UI makes the train run; releasing it lets it slow to a
/// stroll. The speed eases through a damped animation parameter.
/// </summary>
public sealed class LoopRunner : Component
{
    public const float StrollLapsPerSecond = 0.04f;
    public const float RunLapsPerSecond = 0.16f;
    private const float SpeedDampTime = 0.25f;
    private static readonly int SpeedParameter = AnimationController.ParameterId("Speed");

    // One hop per fifth of a lap, up and back down.
    private static readonly EasingCurve Hop = new(
        new Keyframe(0f, 0f, 0f, 4f),
        new Keyframe(0.5f, 0.6f),
        new Keyframe(1f, 0f, -4f, 0f));

    private AnimationController animation = null!;

    /// <summary>How far round the loop the leading cube is, 0 to 1.</summary>
    public float Phase { get; private set; }

    public bool IsRunning { get; private set; }

    public float Speed => animation.GetFloat(SpeedParameter);

    protected override void Awake()
    {
        animation = SceneObject.GetComponent<AnimationController>()
            ?? throw new InvalidOperationException($"'{Name}' needs an AnimationController for its speed.");
        animation.SetFloat(SpeedParameter, StrollLapsPerSecond);
        Place();
    }

    protected override void Update()
    {
        IsRunning = AnyTouchHeldOffUi();
        var target = IsRunning ? RunLapsPerSecond : StrollLapsPerSecond;
        animation.SetFloat(SpeedParameter, target, SpeedDampTime, Time.DeltaTime);
        Phase = (Phase + Speed * Time.DeltaTime) % 1f;
        Place();
    }

    private void Place()
    {
        var count = Transform.ChildCount;
        for (var i = 0; i < count; i++)
        {
            var phase = (Phase + i / (float)count) % 1f;
            var cube = Transform.GetChild(i);
            var hop = Hop.Evaluate(phase * 5f % 1f);
            var position = LoopCurve.At(phase, 0.35f + hop);
            var ahead = LoopCurve.At((phase + 0.01f) % 1f, position.Y);
            cube.LocalPosition = position;
            cube.LookAt(Transform.TransformPoint(ahead));
        }
    }

    private static bool AnyTouchHeldOffUi()
    {
        for (var i = 0; i < TouchInput.TouchCount; i++)
        {
            var touch = TouchInput.GetTouch(i);
            if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled) && !TouchInput.IsPointerOverUI(touch.Position))
                return true;
        }
        return false;
    }
}
