/*
 * Checks how the data folder is chosen and how one copy of the game claims it. DataFolder.Default
 * takes the platform, the variable lookup and the home folder as arguments, so one machine can
 * test the rules of three systems. DataFolder.Claim works on real folders: it returns a claim that
 * is held until disposed, or null after writing the reason to the given writer.
 */
using System.Runtime.InteropServices;
using PixelLoop.Launch;

namespace PixelLoop.Tests.Launch;

public sealed class DataFolderTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("pixelloop-data-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    /// <summary>
    /// XDG_DATA_HOME counts only on Linux and only as an absolute path: "relative/data" and "" both
    /// fall back to .local/share under home. Windows without LOCALAPPDATA builds the path from
    /// home, and Linux without a home gives null.
    /// </summary>
    [Theory]
    [InlineData("Linux", "/home/pix", null, null, "/home/pix/.local/share/PixelLoop")]
    [InlineData("Linux", "/home/pix", "/data/pix", null, "/data/pix/PixelLoop")]
    [InlineData("Linux", "/home/pix", "relative/data", null, "/home/pix/.local/share/PixelLoop")]
    [InlineData("Linux", "/home/pix", "", null, "/home/pix/.local/share/PixelLoop")]
    [InlineData("Linux", "", null, null, null)]
    [InlineData("OSX", "/Users/pix", "/data/pix", null, "/Users/pix/Library/Application Support/PixelLoop")]
    [InlineData("Windows", "/c/Users/pix", "/data/pix", "/c/Users/pix/AppData/Local", "/c/Users/pix/AppData/Local/PixelLoop")]
    [InlineData("Windows", "/c/Users/pix", null, null, "/c/Users/pix/AppData/Local/PixelLoop")]
    public void The_default_folder_is_absolute_and_the_same_from_any_start_folder(
        string platform, string home, string? xdgDataHome, string? localAppData, string? expected)
    {
        string? Variable(string name) => name switch
        {
            "XDG_DATA_HOME" => xdgDataHome,
            "LOCALAPPDATA" => localAppData,
            _ => null,
        };

        // Nothing of these exists here: the default does not depend on ~/.local/share being there already.
        Assert.Equal(expected, DataFolder.Default(OSPlatform.Create(platform.ToUpperInvariant()), Variable, home));
    }

    [Fact]
    public void A_claim_makes_the_folder_and_holds_it_until_released()
    {
        // Neither "new" nor "data" exists yet, so the claim has to make both.
        var folder = Path.Combine(temp, "new", "data");

        using (var claim = DataFolder.Claim(folder, TextWriter.Null))
        {
            Assert.NotNull(claim);
            Assert.Equal([Path.Combine(folder, DataFolder.LockFileName)], Directory.GetFileSystemEntries(folder));
            var error = new StringWriter();
            // The second claim comes from the same process, so the lock must also hold within one
            // process.
            Assert.Null(DataFolder.Claim(folder, error));
            Assert.Equal($"--data-dir '{folder}': another copy of PixelLoop is using this folder; close it, or give this one another --data-dir.",
                error.ToString().TrimEnd());
        }

        using var again = DataFolder.Claim(folder, TextWriter.Null);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData("{temp}/file/data")]
    // Not even root may make a file in this folder of /sys.
    [InlineData("/sys/kernel")]
    public void A_folder_that_cannot_be_written_to_is_refused_with_one_line(string path)
    {
        // A regular file cannot have children, so "{temp}/file/data" can never be made.
        File.WriteAllText(Path.Combine(temp, "file"), "");
        path = path.Replace("{temp}", temp);
        var error = new StringWriter();

        Assert.Null(DataFolder.Claim(path, error));

        // The comparison stops at the bracket, as the reason inside it may differ between the two
        // paths.
        var line = Assert.Single(error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"--data-dir '{path}': the folder cannot be written to (", line);
    }

    [Fact]
    public void A_folder_where_the_lock_file_belongs_is_named_as_such()
    {
        // The folder itself can be written to here, so the message must name the lock file's place
        // rather than claim a lack of access.
        Directory.CreateDirectory(Path.Combine(temp, DataFolder.LockFileName));
        var error = new StringWriter();

        Assert.Null(DataFolder.Claim(temp, error));

        Assert.Equal($"--data-dir '{temp}': its lock file '{DataFolder.LockFileName}' is a folder; move it out of the way.",
            error.ToString().TrimEnd());
    }
}
