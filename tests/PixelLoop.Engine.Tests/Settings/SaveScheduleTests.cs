using PixelLoop.Engine.Core;
using PixelLoop.Engine.Settings;

namespace PixelLoop.Engine.Tests.Settings;

/// <summary>
/// When the frame loop saves the settings: at most once per second of frame time while they change, at the end of the
/// frame that asked for it when something mattered, and later while a save is still being written. A file store
/// writes off the frame's thread without allocating on it.
/// </summary>
[Collection("Static state")]
public sealed class SaveScheduleTests : IDisposable
{
    private const float Sixtieth = 1f / 60f;

    private readonly TempDirectory temp = new();
    private readonly CountingStore store = new();

    public SaveScheduleTests()
    {
        Runtime.Reset();
        Runtime.Settings = store;
    }

    public void Dispose()
    {
        Runtime.Reset();
        temp.Dispose();
    }

    /// <summary>Steps <paramref name="frames"/> frames, changing a value in each, and returns the frames in which a save was made.</summary>
    private List<int> ChangeEveryFrame(int frames, Action<int>? during = null) => ChangeEveryFrame(frames, new List<int>(), during);

    private List<int> ChangeEveryFrame(int frames, List<int> saved, Action<int>? during)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            var saves = store.Saves;
            Runtime.Settings.SetInt("frame", frame);
            during?.Invoke(frame);
            Runtime.Step(Sixtieth);
            if (store.Saves != saves)
                saved.Add(frame);
        }
        return saved;
    }

    [Fact]
    public void Values_changing_every_frame_are_saved_once_a_second()
    {
        var saved = ChangeEveryFrame(600);

        Assert.Equal(10, saved.Count);
        Assert.All(saved.Zip(saved.Skip(1)), pair => Assert.Equal(60, pair.Second - pair.First));
    }

    [Fact]
    public void A_save_still_being_written_keeps_the_changes_waiting_for_the_frame_after_it()
    {
        store.BusyFrames = 70;

        Assert.Equal([59, 129, 199], ChangeEveryFrame(200));
    }

    [Fact]
    public void A_moment_that_matters_is_saved_at_the_end_of_its_frame_and_the_second_starts_again_from_it()
    {
        var saved = ChangeEveryFrame(200, frame =>
        {
            if (frame == 100)
                Runtime.SaveSoon();
        });

        Assert.Equal([59, 100, 160], saved);
    }

    [Fact]
    public void Paused_frames_count_towards_the_second()
    {
        Runtime.IsPaused = true;

        Assert.Equal([59, 119], ChangeEveryFrame(120));
    }

    [Fact]
    public void The_state_kept_in_the_settings_is_brought_up_to_date_only_before_a_save()
    {
        var updates = new List<int>();
        var frame = 0;
        Runtime.OnSaving += () => updates.Add(frame);
        for (; frame < 180; frame++)
            Runtime.Step(Sixtieth);

        // Nothing changed, so nothing was written; the state was still asked for once a second.
        Assert.Equal([59, 119, 179], updates);
        Assert.Equal(0, store.Saves);
    }

    [Fact]
    public void A_file_store_writes_in_the_background_what_it_held_when_asked_and_allocates_nothing_on_the_caller_s_thread()
    {
        var path = temp.PathOf(FileSettingsStore.FileName);
        var file = new FileSettingsStore(path);
        var text = new char[300];
        var allocated = 0L;
        void Save(int round)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            text.AsSpan().Fill((char)('a' + round % 26));
            file.SetString("record", text);
            file.SetFloat("coins", round / 4f);
            Assert.True(file.TryFlushInBackground());
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Changed after the save began: not in it, but in the one that waits for it and writes what is left.
            file.SetInt("later", round);
            file.Flush();
        }
        // The first saves make the writer's thread.
        Save(0);
        Save(1);
        allocated = 0;

        for (var round = 2; round < 100; round++)
            Save(round);

        Assert.Equal(0, allocated);
        var saved = new FileSettingsStore(path);
        Assert.Equal(new string((char)('a' + 99 % 26), 300), saved.GetString("record"));
        Assert.Equal(99 / 4f, saved.GetFloat("coins"));
        Assert.Equal(99, saved.GetInt("later"));
        Assert.Equal(200, file.Saves);
        Assert.Equal(100, file.SavesOnCallerThread);
    }

    [Fact]
    public void A_record_larger_than_the_file_buffers_is_saved_in_the_background_without_allocating_after_its_first_save()
    {
        var path = temp.PathOf(FileSettingsStore.FileName);
        var file = new FileSettingsStore(path);
        // A huge picture's record: more than the buffers the store starts with.
        var record = new char[40_000];
        void SaveInBackground(int round)
        {
            record.AsSpan().Fill((char)('a' + round % 26));
            file.SetString("record", record);
            Assert.True(file.TryFlushInBackground());
            while (file.IsWriting)
                Thread.Yield();
        }
        // The first save grows the buffer it fills, and makes the writer's thread.
        SaveInBackground(0);
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var round = 1; round < 10; round++)
            SaveInBackground(round);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new string((char)('a' + 9), record.Length), new FileSettingsStore(path).GetString("record"));
    }

    /// <summary>A store that counts the saves it is asked for while it has changes, and can stay busy with one for some frames.</summary>
    private sealed class CountingStore : ISettingsStore
    {
        private readonly MemorySettingsStore inner = new();
        private bool dirty;
        private long writtenUntil;

        public int Saves { get; private set; }

        /// <summary>Frames for which a save, once made, is still being written.</summary>
        public int BusyFrames { get; set; }

        public bool HasKey(string key) => inner.HasKey(key);
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public void SetInt(string key, int value)
        {
            inner.SetInt(key, value);
            dirty = true;
        }

        public void SetFloat(string key, float value)
        {
            inner.SetFloat(key, value);
            dirty = true;
        }

        public void SetString(string key, string value)
        {
            inner.SetString(key, value);
            dirty = true;
        }

        public void SetString(string key, ReadOnlySpan<char> value)
        {
            inner.SetString(key, value);
            dirty = true;
        }

        public void DeleteKey(string key)
        {
            inner.DeleteKey(key);
            dirty = true;
        }

        public bool IsWriting => Time.FrameCount < writtenUntil;

        public bool SaveFailed => false;

        public void Flush() => (writtenUntil, dirty) = (0, false);

        public bool TryFlushInBackground()
        {
            if (IsWriting)
                return false;
            if (!dirty)
                return true;
            (dirty, writtenUntil) = (false, Time.FrameCount + BusyFrames);
            Saves++;
            return true;
        }
    }
}
