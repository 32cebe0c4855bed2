namespace PixelLoop.Engine.Core;

/// <summary>The clock of the frame loop.</summary>
public static class Time
{
    public const int DefaultTargetFrameRate = 60;

    /// <summary>Duration of the current frame in seconds.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Seconds since the loop started, at the start of the current frame.</summary>
    public static float TimeSinceStart => (float)TimeAsDouble;

    internal static double TimeAsDouble { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>The frame rate the window host paces itself to.</summary>
    public static int TargetFrameRate { get; set; } = DefaultTargetFrameRate;

    internal static void Advance(float deltaTime)
    {
        DeltaTime = deltaTime;
        TimeAsDouble += deltaTime;
        FrameCount++;
    }

    internal static void Reset()
    {
        DeltaTime = 0f;
        TimeAsDouble = 0d;
        FrameCount = 0;
        TargetFrameRate = DefaultTargetFrameRate;
    }
}
