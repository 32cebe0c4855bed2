/*
 * Checks how the file-backed settings store treats its file: when it writes, what the text looks
 * like, and whether values survive a reload. Changes stay in the store until Flush, so the tests
 * open a second store on the same path to see what is really on disk. Each test works in its own
 * temporary folder, which Dispose deletes afterwards.
 */
using PixelLoop.Engine.Settings;

namespace PixelLoop.Engine.Tests.Settings;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void ChangesReachTheFileOnlyOnFlushAndTheFolderIsCreated()
    {
        // Neither "missing" nor "folders" exists yet, so the flush has to create both levels.
        var path = Path.Combine(temp.FullName, "missing", "folders", FileSettingsStore.FileName);
        var store = new FileSettingsStore(path);
        store.SetInt("volume", 80);

        // A second store sees only what is on disk, so the key is absent until the first store
        // flushes.
        Assert.False(new FileSettingsStore(path).HasKey("volume"));
        Assert.False(File.Exists(path));

        store.Flush();
        Assert.Equal(80, new FileSettingsStore(path).GetInt("volume"));
    }

    [Fact]
    public void AReadOnlyStoreStartsFromTheFileAndKeepsItsChangesOffTheDisk()
    {
        var path = temp.PathOf(FileSettingsStore.FileName);
        var saved = new FileSettingsStore(path);
        saved.SetInt("level", 3);
        saved.Flush();
        var before = File.ReadAllBytes(path);

        var store = FileSettingsStore.ReadOnly(path);
        Assert.Equal(3, store.GetInt("level"));
        store.SetInt("level", 4);
        store.SetString("name", "pix");
        store.Flush();

        // The change is visible in the store itself even though the flush left the file's bytes
        // alone.
        Assert.Equal(4, store.GetInt("level"));
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public void FlushWritesNothingWhenNothingChanged()
    {
        var path = temp.PathOf(FileSettingsStore.FileName);
        var store = new FileSettingsStore(path);
        store.Flush();
        Assert.False(File.Exists(path));

        store.SetInt("volume", 80);
        store.SetString("name", "pix");
        store.Flush();
        // A write time far in the past makes any rewrite visible, even one that puts back
        // identical bytes or happens within the clock's resolution.
        var longAgo = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(path, longAgo);

        // Setting the values a store already holds is no change either.
        store.Flush();
        store.SetInt("volume", 80);
        store.SetString("name", "pix");
        store.DeleteKey("never set");
        store.Flush();
        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(path));

        // A value that really differs must be written, which proves the checks above did not pass
        // merely because flushing had stopped working.
        store.SetInt("volume", 81);
        store.Flush();
        Assert.NotEqual(longAgo, File.GetLastWriteTimeUtc(path));
    }

    [Fact]
    public void FlushWithoutChangesDoesNotAllocate()
    {
        var store = new FileSettingsStore(temp.PathOf(FileSettingsStore.FileName));
        store.SetString("name", "pix");
        store.Flush();
        // The first flush writes the file; this one runs the no-change path once before measuring,
        // so one-time costs stay out of the count.
        store.Flush();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 1000; frame++)
            store.Flush();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void FloatsRoundTripExactly()
    {
        // These are the edges of the format: both zeros, the smallest subnormals, the smallest
        // normal value, the largest magnitudes, 2^24, where whole numbers start to have gaps, and
        // the infinities.
        float[] special =
        [
            0.1f, 1f / 3f, -0f, 0f, float.Epsilon, -float.Epsilon, 1.17549435e-38f, float.MaxValue, float.MinValue,
            16777216f, 0.3f + 0.6f, float.PositiveInfinity, float.NegativeInfinity,
        ];
        // A fixed seed gives the same values on each run, so a failure can be repeated.
        var random = new Random(20261223);
        var values = special.Concat(Enumerable.Range(0, 2000).Select(_ => RandomFiniteFloat(random))).ToArray();
        var path = temp.PathOf(FileSettingsStore.FileName);
        var store = new FileSettingsStore(path);
        for (var i = 0; i < values.Length; i++)
            store.SetFloat($"f{i}", values[i]);
        // NaN is kept apart because only its being NaN is required to survive, not its exact bits.
        store.SetFloat("nan", float.NaN);
        store.Flush();

        var reopened = new FileSettingsStore(path);
        // Bits are compared because -0f == 0f, so a lost sign would pass an ordinary comparison.
        for (var i = 0; i < values.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(values[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat($"f{i}")));
        Assert.True(float.IsNaN(reopened.GetFloat("nan")));
    }

    [Fact]
    public void TheFileHasOneSortedSectionPerType()
    {
        var path = temp.PathOf(FileSettingsStore.FileName);
        var store = new FileSettingsStore(path);
        // Keys are set out of order to show the sorting, which goes by character code: "B" (66)
        // comes before "a" (97), and "a" before "b".
        store.SetInt("b", -2);
        store.SetInt("a", 1);
        store.SetInt("B", 3);
        store.SetFloat("y", float.NaN);
        store.SetFloat("x", 0.5f);
        store.SetString("greeting", "héllo \"there\"");
        store.Flush();

        // NaN has no JSON number form, so it appears as a string. The blank last line means the
        // file ends with a line break.
        const string expected = """
            {
              "int": {
                "B": 3,
                "a": 1,
                "b": -2
              },
              "float": {
                "x": 0.5,
                "y": "NaN"
              },
              "text": {
                "greeting": "héllo \"there\""
              }
            }

            """;
        Assert.Equal(expected, File.ReadAllText(path));
    }

    [Fact]
    public void ATempFileLeftByACrashedWriterIsIgnored()
    {
        var path = temp.PathOf(FileSettingsStore.FileName);
        var store = new FileSettingsStore(path);
        store.SetInt("volume", 80);
        store.Flush();
        File.WriteAllText(path + ".tmp", "{\"int\": {\"vol");

        store = new FileSettingsStore(path);
        Assert.Equal(80, store.GetInt("volume"));
        store.SetInt("volume", 81);
        store.Flush();
        Assert.Equal(81, new FileSettingsStore(path).GetInt("volume"));
        // The leftover must also be gone after the save, leaving the settings file alone in the
        // folder.
        Assert.Equal([path], Directory.GetFiles(temp.FullName));
    }

    private static float RandomFiniteFloat(Random random)
    {
        float value;
        // Next() fills the lower 31 bits and Next(2) << 31 sets the sign at random. Patterns whose
        // exponent bits are all ones are infinity or NaN, so they are drawn again.
        do
            value = BitConverter.Int32BitsToSingle(random.Next() ^ (random.Next(2) << 31));
        while (!float.IsFinite(value));
        return value;
    }
}
