namespace PixelLoop.Engine.Services;

/// <summary>The publisher's notifications about play sessions.</summary>
public interface IPublisherKit
{
    void GameStarted(int levelCounter);
    void GameFinished(bool levelComplete, int score);
}
