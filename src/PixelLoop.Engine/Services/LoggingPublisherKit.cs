using PixelLoop.Engine.Diagnostics;

namespace PixelLoop.Engine.Services;

/// <summary>The publisher kit of a desktop build: notifications go to the log.</summary>
public sealed class LoggingPublisherKit : IPublisherKit
{
    public void GameStarted(int levelCounter) => Log.Detail($"Publisher: game started, level {levelCounter}");

    public void GameFinished(bool levelComplete, int score) =>
        Log.Detail($"Publisher: game finished, complete {levelComplete}, score {score}");
}
