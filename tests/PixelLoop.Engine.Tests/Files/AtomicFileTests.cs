/*
 * Checks that AtomicFile.Write either replaces the target completely or throws, and in both cases
 * leaves no extra file in the directory. Each test works in its own TempDirectory, which Dispose
 * removes afterwards.
 */
using PixelLoop.Engine.Files;
using PixelLoop.Engine.Tests.Settings;

namespace PixelLoop.Engine.Tests.Files;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void AWriteReplacesTheFileWholeAndLeavesNothingBesideIt()
    {
        var path = temp.PathOf("shot.png");
        File.WriteAllText(path, "old");

        AtomicFile.Write(path, "new"u8);

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(temp.FullName));
    }

    [Theory]
    [InlineData("missing/shot.png")]
    [InlineData("folder/")]
    public void AWriteThatFailsThrowsAndLeavesNoFileBehind(string target)
    {
        Directory.CreateDirectory(temp.PathOf("folder"));
        // The first target lies in a directory that doesn't exist; the second, once trimmed, is
        // the path of an existing directory.
        var path = temp.PathOf(target.TrimEnd('/'));

        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(path, "png"u8));

        Assert.Equal([temp.PathOf("folder")], Directory.GetFileSystemEntries(temp.FullName, "*", SearchOption.AllDirectories));
    }
}
