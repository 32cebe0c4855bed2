/*
 * Steps the engine loop a given number of frames, by default at 60 a second.
 */
using PixelLoop.Engine;

namespace PixelLoop.Game.Tests.Support;

internal static class Frames
{
    public const float Sixtieth = 1f / 60f;

    public static void Run(int count, float frameTime = Sixtieth)
    {
        for (var i = 0; i < count; i++)
            Runtime.Step(frameTime);
    }
}
