using System.Text;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Settings;

namespace PixelLoop.Engine.Tests.Settings;

[Collection("Static state")]
public sealed class SettingsFileFaultTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public SettingsFileFaultTests() => Log.Clear();

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage bytes", [0x00, 0xFF, 0xFE, 0x7B, 0x13, 0x80] },
        { "empty file", [] },
        { "cut short", Utf8("{\"int\": {\"a\": 1") },
        { "not an object", Utf8("[1, 2]") },
        { "section not an object", Utf8("{\"int\": [1]}") },
        { "unknown section", Utf8("{\"bool\": {\"a\": true}}") },
        { "string as int", Utf8("{\"int\": {\"a\": \"1\"}}") },
        { "fraction as int", Utf8("{\"int\": {\"a\": 1.5}}") },
        { "float out of range", Utf8("{\"float\": {\"a\": 1e39}}") },
        { "word as float", Utf8("{\"float\": {\"a\": \"fast\"}}") },
        { "number as text", Utf8("{\"text\": {\"a\": 3}}") },
        { "key in two sections", Utf8("{\"int\": {\"a\": 1}, \"text\": {\"a\": \"x\"}}") },
        { "text not UTF-8", [.. Utf8("{\"text\": {\"a\": \""), 0xC3, 0x28, .. Utf8("\"}}")] },
    };

    /// <summary>Things planted beside the settings file, under the names a save writes its temporary file by.</summary>
    public static TheoryData<string> BesideTheFile => new(BesideTheFilePlants.Keys);

    private static readonly Dictionary<string, Action<string>> BesideTheFilePlants = new()
    {
        ["folder at the temp name"] = folder => Directory.CreateDirectory(Path.Combine(folder, TempName)),
        ["link at the temp name"] = folder => File.CreateSymbolicLink(Path.Combine(folder, TempName), Path.Combine(folder, Victim)),
        ["temp files of killed writers"] = folder =>
        {
            File.WriteAllText(Path.Combine(folder, TempName), "{\"int\": {\"a\"");
            File.WriteAllText(Path.Combine(folder, TempName + "-k1ll3d"), "{\"te");
        },
    };

    private const string TempName = FileSettingsStore.FileName + ".tmp";
    private const string Victim = "victim.txt";

    public void Dispose() => temp.Dispose();

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideAndTheStoreStartsEmpty(string damage, byte[] content)
    {
        _ = damage; // Only names the case in test output.
        var path = temp.PathOf(FileSettingsStore.FileName);
        File.WriteAllBytes(path, content);

        var store = new FileSettingsStore(path);

        Assert.False(store.HasKey("a"));
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(temp.FullName, FileSettingsStore.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        var line = Assert.Single(Log.Lines);
        Assert.Contains(path, line);
        Assert.Contains(aside, line);

        // The store carries on as usual, and the next run reads the new file cleanly.
        store.SetInt("a", 7);
        store.Flush();
        Assert.Equal(7, new FileSettingsStore(path).GetInt("a"));
        Assert.Single(Log.Lines);
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Theory]
    [MemberData(nameof(BesideTheFile))]
    public void ASaveLandsWhateverIsPlantedUnderTheTempNameAndWritesNothingElse(string what)
    {
        var path = temp.PathOf(FileSettingsStore.FileName);
        File.WriteAllText(temp.PathOf(Victim), "victim");
        BesideTheFilePlants[what](temp.FullName);

        var store = new FileSettingsStore(path);
        store.SetInt("a", 7);
        store.Flush();

        Assert.Equal(7, new FileSettingsStore(path).GetInt("a"));
        Assert.Equal("victim", File.ReadAllText(temp.PathOf(Victim)));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Empty(Directory.GetFiles(temp.FullName, TempName + "*"));
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void ADamagedFileNeverReplacesOneMovedAsideEarlier()
    {
        var path = temp.PathOf(FileSettingsStore.FileName);
        var now = new DateTime(2026, 12, 23, 11, 30, 0);
        var earlier = path + ".damaged-20261223-113000";
        File.WriteAllText(earlier, "earlier");
        File.WriteAllText(path, "later");

        _ = new FileSettingsStore(path, () => now);

        Assert.Equal("earlier", File.ReadAllText(earlier));
        Assert.Equal("later", File.ReadAllText(earlier + "-2"));
        Assert.Contains(earlier + "-2", Assert.Single(Log.Lines));
    }

    [Fact]
    public void AFailedSaveIsLoggedOnceAndRetriedByLaterFlushes()
    {
        // A file where the folder should be makes every save fail until it is gone.
        var blocker = temp.PathOf("data");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, FileSettingsStore.FileName);
        var store = new FileSettingsStore(path);
        store.SetInt("volume", 80);

        store.Flush();
        store.Flush();
        Assert.Contains(path, Assert.Single(Log.Lines));

        File.Delete(blocker);
        store.Flush();
        Assert.Equal(80, new FileSettingsStore(path).GetInt("volume"));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
