using System.Text;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Settings;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Engine.Tests.Settings;

[Collection("Static state")]
public sealed class SettingsFileFaultTests : IDisposable
{
    // Long enough for any disk; a store that reads what it should not takes forever or runs out of memory instead.
    private static readonly TimeSpan OpeningTime = TimeSpan.FromSeconds(20);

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

    /// <summary>Things found where the settings file should be that are no settings file the store could have written.</summary>
    public static TheoryData<string> NotSettingsFiles => new(NotSettingsFilePlants.Keys);

    private static readonly Dictionary<string, Action<string>> NotSettingsFilePlants = new()
    {
        ["3 GB file"] = path => Sparse(path, 3L << 30),
        ["50 MB of valid settings"] = path => File.WriteAllText(path, $"{{\"text\": {{\"a\": \"{new string('x', 50 << 20)}\"}}}}"),
        ["link to /dev/zero"] = SpecialFiles.EndlessDevice,
        ["pipe"] = SpecialFiles.Pipe,
        ["folder"] = path => File.WriteAllText(Path.Combine(Directory.CreateDirectory(path).FullName, "inside"), "kept"),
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

        var aside = AssertMovedAside(store, path);
        Assert.Equal(content, File.ReadAllBytes(aside));
        AssertSavesAgain(store, path);
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Theory]
    [MemberData(nameof(NotSettingsFiles))]
    public async Task WhatIsNoSettingsFileIsMovedAsideUnreadAndTheStoreSavesAgain(string what)
    {
        var path = temp.PathOf(FileSettingsStore.FileName);
        NotSettingsFilePlants[what](path);
        var planted = Describe(path);

        // A store that waits on a pipe forever fails the test with a time-out instead of hanging it.
        var store = await Task.Run(() => new FileSettingsStore(path), TestContext.Current.CancellationToken)
            .WaitAsync(OpeningTime, TestContext.Current.CancellationToken);

        Assert.Equal(planted, Describe(AssertMovedAside(store, path)));
        AssertSavesAgain(store, path);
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
    public void AFileThatMayNotBeReadIsKeptAsItIsAndNothingIsSavedOverIt()
    {
        // Tests run as root, who may read any file, but not a node of /sys that only takes writes: opening it is
        // refused with the same error a player gets from a settings file closed to their account.
        var path = temp.PathOf(FileSettingsStore.FileName);
        File.CreateSymbolicLink(path, "/sys/bus/platform/drivers_probe");

        var store = new FileSettingsStore(path);
        store.SetInt("a", 7);
        store.Flush();
        store.Flush();

        var line = Assert.Single(Log.Lines);
        Assert.Contains(path, line);
        Assert.Contains("Permission denied", line);
        // Still the link it was: no save replaced it, and nothing was moved aside.
        Assert.Equal("/sys/bus/platform/drivers_probe", new FileInfo(path).LinkTarget);
        Assert.Empty(Directory.GetFileSystemEntries(temp.FullName, "*.damaged-*"));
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
    public void SettingsTooLargeToBeReadBackAreNotSavedOverTheLastGoodFile()
    {
        var path = temp.PathOf(FileSettingsStore.FileName);
        var store = new FileSettingsStore(path);
        store.SetInt("a", 7);
        store.Flush();

        store.SetString("huge", new string('x', FileSettingsStore.MaxFileBytes));
        store.Flush();
        store.Flush();

        var reopened = new FileSettingsStore(path);
        Assert.Equal(7, reopened.GetInt("a"));
        Assert.False(reopened.HasKey("huge"));
        Assert.Contains(path, Assert.Single(Log.Lines));
    }

    [Fact]
    public void ASaveReadAtNearlyTheLimitIsWrittenBackWithTheGamesKeysByDroppingTheLongestTextItNeverSet()
    {
        var path = temp.PathOf(FileSettingsStore.FileName);
        var filler = new string('x', FileSettingsStore.MaxFileBytes - 200);
        File.WriteAllText(path, $"{{\"int\": {{\"kept\": 3}}, \"text\": {{\"note\": \"short\", \"filler\": \"{filler}\"}}}}");
        var store = new FileSettingsStore(path);
        Assert.Equal(filler, store.GetString("filler"));

        store.SetString("progress", new string('p', 400));
        store.Flush();

        Assert.False(store.SaveFailed);
        var reopened = new FileSettingsStore(path);
        Assert.Equal((3, "short", 400, false), (reopened.GetInt("kept"), reopened.GetString("note"),
            reopened.GetString("progress").Length, reopened.HasKey("filler")));
        Assert.StartsWith($"Settings: dropped the value of 'filler' ({filler.Length} characters)", Assert.Single(Log.Lines));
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
        Assert.True(store.SaveFailed);

        File.Delete(blocker);
        store.Flush();
        Assert.False(store.SaveFailed);
        Assert.Equal(80, new FileSettingsStore(path).GetInt("volume"));
    }

    /// <summary>The store starts empty, with the entry moved aside and one log line naming both places; returns where it went.</summary>
    private string AssertMovedAside(FileSettingsStore store, string path)
    {
        Assert.False(store.HasKey("a"));
        Assert.False(Path.Exists(path));
        var aside = Assert.Single(Directory.GetFileSystemEntries(temp.FullName, FileSettingsStore.FileName + ".damaged-*"));
        var line = Assert.Single(Log.Lines);
        Assert.Contains(path, line);
        Assert.Contains(aside, line);
        return aside;
    }

    // The store carries on as usual, and the next run reads the new file cleanly.
    private static void AssertSavesAgain(FileSettingsStore store, string path)
    {
        store.SetInt("a", 7);
        store.Flush();
        Assert.Equal(7, new FileSettingsStore(path).GetInt("a"));
        Assert.Single(Log.Lines);
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private static void Sparse(string path, long length)
    {
        using var file = File.Create(path);
        file.SetLength(length);
    }

    // What an entry is, to show that moving it aside kept it as it was.
    private static string Describe(string path)
    {
        var entry = new FileInfo(path);
        if (entry.LinkTarget is { } target)
            return $"link to {target}";
        return Directory.Exists(path)
            ? $"folder of {string.Join(", ", Directory.GetFileSystemEntries(path).Select(Path.GetFileName))}"
            : $"{entry.Length} bytes";
    }
}
