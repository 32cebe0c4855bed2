using PixelLoop.Engine.Core;

namespace PixelLoop.Game.DropZones;

/// <summary>How a pad looks: set up once, told of the character's arrival and departure and of its action's countdown.</summary>
public abstract class DropZoneBaseVisual : Component
{
    public abstract void Setup(DropZoneBase dropZoneBase);

    public abstract void OnEnter();

    /// <summary><paramref name="progress"/> of <paramref name="max"/> seconds are left until the pad's action fires.</summary>
    public abstract void AddProgress(float progress, float max);

    public abstract void OnExit();

    /// <summary>Shows or hides the cue that the running character would stop on this pad if let go now.</summary>
    public virtual void SetReachable(bool reachable)
    {
    }
}
