/*
 * Checks that BoundedFile's two readers differ only when nothing is at the path, one returning
 * null and the other throwing, using files in a temporary directory disposed after each test.
 */
using PixelLoop.Engine.Files;
using PixelLoop.Engine.Tests.Settings;

namespace PixelLoop.Engine.Tests.Files;

public sealed class BoundedFileTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("missing.json")]
    [InlineData("missing/settings.json")]
    [InlineData("plain.txt/settings.json")]
    public void NothingAtThePathIsNullWhenAskedIfItExistsAndNotFoundOtherwise(string name)
    {
        // Needed for the third case, where a plain file stands in the place of a folder; that too
        // must count as nothing there.
        File.WriteAllText(temp.PathOf("plain.txt"), "text");
        var path = temp.PathOf(name);

        Assert.Null(BoundedFile.ReadIfExists(path, 100));
        Assert.Throws<FileNotFoundException>(() => BoundedFile.Read(path, 100));
    }

    [Fact]
    public void AFileThatIsThereIsReadOrRefusedTheSameWayEither()
    {
        File.WriteAllText(temp.PathOf("plain.txt"), "text");
        Directory.CreateDirectory(temp.PathOf("folder"));

        Assert.Equal("text"u8.ToArray(), BoundedFile.ReadIfExists(temp.PathOf("plain.txt"), 100));
        // "text" is 4 bytes, one over the limit of 3.
        Assert.Equal("is larger than 3 bytes",
            Assert.Throws<InvalidDataException>(() => BoundedFile.ReadIfExists(temp.PathOf("plain.txt"), 3)).Message);
        Assert.Equal("is a folder",
            Assert.Throws<InvalidDataException>(() => BoundedFile.ReadIfExists(temp.PathOf("folder"), 100)).Message);
    }
}
