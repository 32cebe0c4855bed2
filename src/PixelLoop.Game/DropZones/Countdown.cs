using PixelLoop.Engine.Core;

namespace PixelLoop.Game.DropZones;

/// <summary>When a countdown stepped by the frame time has run out.</summary>
internal static class Countdown
{
    // Within this share of a frame of 0 counts as run out: subtracting 1/60 from 0.1 six times in floats leaves a few
    // billionths, which would otherwise cost a whole extra frame.
    private const float RunOutShareOfFrame = 1e-3f;

    public static bool HasRunOut(float secondsLeft) => secondsLeft <= Time.DeltaTime * RunOutShareOfFrame;
}
