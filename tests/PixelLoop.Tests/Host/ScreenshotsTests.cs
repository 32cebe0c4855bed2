/*
 * Checks that screenshot names are built from the time down to the millisecond, and that a name
 * already taken gets -2, then -3.
 */
using PixelLoop.Host;

namespace PixelLoop.Tests.Host;

public sealed class ScreenshotsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pixelloop-shots-").FullName;

    [Fact]
    public void A_new_screenshot_name_never_falls_on_a_file_that_is_there()
    {
        var now = new DateTime(2026, 12, 23, 21, 5, 42, 402);
        var first = Screenshots.NewPath(folder, now);
        // An empty file is enough: the next call with the same time must see that the name is in
        // use and count on.
        File.WriteAllBytes(first, []);
        var second = Screenshots.NewPath(folder, now);
        File.WriteAllBytes(second, []);

        Assert.Equal(Path.Combine(folder, "screenshot-20261223-210542-402.png"), first);
        Assert.Equal(Path.Combine(folder, "screenshot-20261223-210542-402-2.png"), second);
        Assert.Equal(Path.Combine(folder, "screenshot-20261223-210542-402-3.png"), Screenshots.NewPath(folder, now));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
