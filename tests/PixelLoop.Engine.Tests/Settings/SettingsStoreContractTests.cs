/*
 * Runs the same checks against each kind of settings store, so the stores stay interchangeable
 * behind one interface. A test gets its store from Open and passes it through Reread after making
 * changes. Reread hands back the same store, except in the reopened case, where it flushes and
 * loads a new one from the file. Tests must therefore go on with the store Reread returns, not the
 * one they had before.
 */
using PixelLoop.Engine.Settings;

namespace PixelLoop.Engine.Tests.Settings;

/// <summary>What every store must do, checked in memory, in a file store, and after reloading that file.</summary>
public sealed class SettingsStoreContractTests : IDisposable
{
    private const string Memory = "memory";
    /// <summary>
    /// Inside this class the name File means this constant and hides System.IO.File.
    /// </summary>
    private const string File = "file";
    private const string FileReopened = "file reopened";

    private readonly TempDirectory temp = new();

    public static TheoryData<string> Stores => new() { Memory, File, FileReopened };

    public void Dispose() => temp.Dispose();

    [Theory]
    [MemberData(nameof(Stores))]
    public void EachTypeReadsBackAndOtherGettersGiveTheDefault(string kind)
    {
        var store = Open(kind);
        store.SetInt("int", -42);
        store.SetFloat("float", 0.1f);
        // Quotes, a line break, a tab and a backslash all need escaping in the file, and é is
        // outside ASCII.
        store.SetString("text", "héllo \"there\"\n\t\\");
        store.SetString("ключ with spaces", "");
        store = Reread(kind, store);

        Assert.Equal(-42, store.GetInt("int"));
        Assert.Equal(0.1f, store.GetFloat("float"));
        Assert.Equal("héllo \"there\"\n\t\\", store.GetString("text"));
        Assert.True(store.HasKey("ключ with spaces"));
        // A stored empty string counts as a value, so the given default must not replace it.
        Assert.Equal("", store.GetString("ключ with spaces", "default"));

        // Getters do not convert between types: asking for an int under a key that holds a float
        // gives the default, just like a missing key.
        Assert.Equal(7, store.GetInt("float", 7));
        Assert.Equal(7, store.GetInt("text", 7));
        Assert.Equal(7f, store.GetFloat("int", 7f));
        Assert.Equal(7f, store.GetFloat("text", 7f));
        Assert.Equal("default", store.GetString("int", "default"));
        Assert.Equal("default", store.GetString("float", "default"));
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal("", store.GetString("missing"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void SettingAnotherTypeReplacesTheValue(string kind)
    {
        var store = Open(kind);
        store.SetInt("key", 5);
        // Rereading between the changes makes the replacement act on a value loaded from the file,
        // not only on one set in memory.
        store = Reread(kind, store);
        store.SetString("key", "five");
        store = Reread(kind, store);
        Assert.Equal("five", store.GetString("key"));
        // A key holds one value across all types, so the old int must be gone and not merely
        // hidden behind the string.
        Assert.Equal(-1, store.GetInt("key", -1));

        store.SetFloat("key", 5.5f);
        store = Reread(kind, store);
        Assert.Equal(5.5f, store.GetFloat("key"));
        Assert.Equal("none", store.GetString("key", "none"));

        store.SetInt("key", 6);
        store = Reread(kind, store);
        Assert.Equal(6, store.GetInt("key"));
        Assert.Equal(-1f, store.GetFloat("key", -1f));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteKeyRemovesTheValue(string kind)
    {
        var store = Open(kind);
        Assert.False(store.HasKey("key"));
        store.SetFloat("key", 1f);
        // This neighbour shows that deleting one key leaves the others in place.
        store.SetInt("kept", 3);
        store = Reread(kind, store);
        Assert.True(store.HasKey("key"));

        store.DeleteKey("key");
        // Deleting a key that was never set does nothing and must not throw.
        store.DeleteKey("never set");
        store = Reread(kind, store);
        Assert.False(store.HasKey("key"));
        Assert.Equal(9f, store.GetFloat("key", 9f));
        Assert.Equal(3, store.GetInt("kept"));
    }

    private string SettingsPath => temp.PathOf(FileSettingsStore.FileName);

    private ISettingsStore Open(string kind) =>
        kind == Memory ? new MemorySettingsStore() : new FileSettingsStore(SettingsPath);

    // Reopening shows what the next run of the game would see.
    private ISettingsStore Reread(string kind, ISettingsStore store)
    {
        // The plain file case is never flushed here, so it tests the values the store holds before
        // saving.
        if (kind != FileReopened)
            return store;
        store.Flush();
        return new FileSettingsStore(SettingsPath);
    }
}
