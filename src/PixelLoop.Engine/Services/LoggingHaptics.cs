using PixelLoop.Engine.Diagnostics;

namespace PixelLoop.Engine.Services;

/// <summary>Haptics for machines without a vibration motor: the tap is written to the log.</summary>
public sealed class LoggingHaptics : IHaptics
{
    public void LightTap() => Log.Detail("Haptics: light tap");
}
