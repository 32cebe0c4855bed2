using PixelLoop.Engine;

namespace PixelLoop;

/// <summary>Steps the engine without a window, a fixed frame time per frame, as fast as it goes.</summary>
public static class HeadlessLoop
{
    public const float FrameTime = 1f / 60f;

    public static int Run(int? frames, StopSignal stop)
    {
        for (var frame = 0; (frames is null || frame < frames) && !stop.IsRequested && !Runtime.QuitRequested; frame++)
            Runtime.Step(FrameTime);
        return 0;
    }
}
