using System.Numerics;
using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Routines;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.Obstacles.Mallet;

/// <summary>
/// A hammer that swings up (load) and down (attack) for ever, turning about its local x axis: after
/// <see cref="initDelay"/>, each swing waits its delay, then moves from the angle where the last one ended to its own
/// end angle over its duration, shaped by its curve. The first swing starts from 0 whatever the hammer's pose.
/// </summary>
public sealed class ObstacleMallet : Obstacle
{
    public readonly Transform malletTransform;
    public Settings loadSettings = new();
    public Settings attackSettings = new();

    /// <summary>Seconds before the first upswing.</summary>
    public float initDelay;

    /// <summary>The hammer's angle in degrees.</summary>
    public float currentValue;

    private readonly Action<float> turn;

    public ObstacleMallet(Transform malletTransform)
    {
        this.malletTransform = malletTransform;
        turn = value =>
        {
            currentValue = value;
            malletTransform.LocalEulerAngles = new Vector3(value, 0f, 0f);
        };
    }

    public override string Kind => MalletKind.KindName;

    /// <summary>An upswing and a downswing with their delays.</summary>
    public override float Cycle =>
        loadSettings.delay + loadSettings.duration + attackSettings.delay + attackSettings.duration;

    protected override void Start() => StartRoutine(Swing());

    /// <summary>One swing: its delay, then the turn to its end angle.</summary>
    public IEnumerator<Wait> ApplySettings(Settings settings)
    {
        if (settings.delay > 0f)
            yield return Wait.ForSeconds(settings.delay);
        yield return Wait.For(StartRoutine(Fades.Fade(turn, currentValue, settings.endValue, settings.duration, settings.curve)));
    }

    private IEnumerator<Wait> Swing()
    {
        if (initDelay > 0f)
            yield return Wait.ForSeconds(initDelay);
        while (true)
        {
            yield return Wait.For(StartRoutine(ApplySettings(loadSettings)));
            yield return Wait.For(StartRoutine(ApplySettings(attackSettings)));
        }
    }

    /// <summary>One swing of the hammer.</summary>
    public sealed class Settings
    {
        public EasingCurve curve = EasingCurve.Linear(0f, 0f, 1f, 1f);

        /// <summary>Seconds of the swing; above 0.</summary>
        public float duration = 1f;

        /// <summary>The angle in degrees the swing ends on.</summary>
        public float endValue;

        /// <summary>Seconds to wait before the swing.</summary>
        public float delay;
    }
}
