using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Services;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// The audio device, one sound per cue, read from content/sounds/CUE.wav, and the looping music, streamed from
/// content/sounds/TRACK.wav rather than held whole. Without a device nothing is loaded and no other audio call is ever
/// made (some crash when there is no device); the game then runs silently.
/// </summary>
public sealed class SoundBank : ISoundPlayer, IDisposable
{
    public const string SoundsFolder = "sounds";

    private readonly Dictionary<string, Sound> sounds;
    private readonly Music? music;
    private bool musicStarted;
    private bool musicPlaying;

    private SoundBank(Dictionary<string, Sound> sounds, Music? music)
    {
        this.sounds = sounds;
        this.music = music;
    }

    /// <summary>
    /// Opens the audio device, loads a sound for each of <paramref name="cues"/> and opens the stream of
    /// <paramref name="track"/>; null when the machine has no sound device. The audio library's device probes print straight to the process's error output; they are caught
    /// and kept as log detail lines, shown with --verbose.
    /// </summary>
    public static SoundBank? TryOpen(string contentDirectory, IReadOnlyList<string> cues, string track)
    {
        foreach (var probe in NativeStderr.Capture(Raylib.InitAudioDevice))
            Log.Detail("audio: " + probe);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Write("Audio: no sound device; the game runs silently.");
            return null;
        }
        var sounds = new Dictionary<string, Sound>();
        foreach (var cue in cues)
        {
            var path = Path.Combine(contentDirectory, SoundsFolder, cue + ".wav");
            var sound = File.Exists(path) ? Raylib.LoadSound(path) : default;
            if (Raylib.IsSoundValid(sound))
                sounds.Add(cue, sound);
            else
                Log.Write($"Audio: the sound '{path}' could not be loaded; that cue stays silent.");
        }
        var musicPath = Path.Combine(contentDirectory, SoundsFolder, track + ".wav");
        var music = File.Exists(musicPath) ? Raylib.LoadMusicStream(musicPath) : default;
        if (!Raylib.IsMusicValid(music))
        {
            Log.Write($"Audio: the music '{musicPath}' could not be loaded; the game plays without it.");
            return new SoundBank(sounds, null);
        }
        music.Looping = true;
        return new SoundBank(sounds, music);
    }

    /// <summary>
    /// Keeps the music streaming at <paramref name="volume"/>, once a frame: it starts with the first loudness above
    /// 0, and at 0 it is held where it is, to go on from there.
    /// </summary>
    public void UpdateMusic(float volume)
    {
        if (music is not { } track)
            return;
        if (volume <= 0f)
        {
            if (musicPlaying)
                Raylib.PauseMusicStream(track);
            musicPlaying = false;
            return;
        }
        if (!musicPlaying)
        {
            if (musicStarted)
                Raylib.ResumeMusicStream(track);
            else
                Raylib.PlayMusicStream(track);
            (musicStarted, musicPlaying) = (true, true);
        }
        Raylib.SetMusicVolume(track, volume);
        Raylib.UpdateMusicStream(track);
    }

    public void Play(string cue)
    {
        if (sounds.TryGetValue(cue, out var sound))
            Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        foreach (var sound in sounds.Values)
            Raylib.UnloadSound(sound);
        if (music is { } track)
            Raylib.UnloadMusicStream(track);
        Raylib.CloseAudioDevice();
    }
}
