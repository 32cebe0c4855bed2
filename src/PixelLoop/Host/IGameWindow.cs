namespace PixelLoop.Host;

/// <summary>What the frame loop needs of a window: input and a step each frame, then drawing, until it is closed.</summary>
public interface IGameWindow : IDisposable
{
    bool CloseRequested { get; }

    /// <summary>Reads input and steps the engine by the time the last frame took.</summary>
    void Step();

    /// <summary>Draws the frame, saving it to <paramref name="screenshotPath"/> when given; false when that save failed.</summary>
    bool Draw(string? screenshotPath, string screenshotFolder);
}
