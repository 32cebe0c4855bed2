using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Services;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// The audio device and one sound per cue, read from content/sounds/CUE.wav. Without a device nothing is loaded and
/// no other audio call is ever made (some crash when there is no device); the game then runs silently.
/// </summary>
public sealed class SoundBank : ISoundPlayer, IDisposable
{
    public const string SoundsFolder = "sounds";

    private readonly Dictionary<string, Sound> sounds;

    private SoundBank(Dictionary<string, Sound> sounds) => this.sounds = sounds;

    /// <summary>
    /// Opens the audio device and loads a sound for each of <paramref name="cues"/>; null when the machine has no
    /// sound device. The audio library's device probes print straight to the process's error output; they are caught
    /// and kept as log detail lines, shown with --verbose.
    /// </summary>
    public static SoundBank? TryOpen(string contentDirectory, IReadOnlyList<string> cues)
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
        return new SoundBank(sounds);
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
        Raylib.CloseAudioDevice();
    }
}
