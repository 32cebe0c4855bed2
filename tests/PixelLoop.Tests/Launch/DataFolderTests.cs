using System.Runtime.InteropServices;
using PixelLoop.Launch;

namespace PixelLoop.Tests.Launch;

public sealed class DataFolderTests
{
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
}
