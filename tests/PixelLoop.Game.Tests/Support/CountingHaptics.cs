/*
 * Counts light taps, so a test can check how many came.
 */
using PixelLoop.Engine.Services;

namespace PixelLoop.Game.Tests.Support;

internal sealed class CountingHaptics : IHaptics
{
    public int Taps { get; private set; }

    public void LightTap() => Taps++;
}
