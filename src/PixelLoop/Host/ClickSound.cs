using PixelLoop.Engine.Diagnostics;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// The audio device and the one sound the game makes, a short click built from samples in memory. Without a
/// device nothing is opened, and no other audio call is ever made (some crash when there is no device).
/// </summary>
public sealed unsafe class ClickSound : IDisposable
{
    private const int SampleRate = 44100;
    private const float Seconds = 0.03f;
    private const float Pitch = 1800f;

    private readonly Sound sound;

    private ClickSound(Sound sound) => this.sound = sound;

    /// <summary>Opens the audio device and builds the click; null when the machine has no sound device.</summary>
    public static ClickSound? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Write("Audio: no sound device; the game runs silently.");
            return null;
        }
        var samples = Samples();
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound keeps its own copy of the samples.
            return new ClickSound(Raylib.LoadSoundFromWave(wave));
        }
    }

    public void Play() => Raylib.PlaySound(sound);

    public void Dispose()
    {
        Raylib.UnloadSound(sound);
        Raylib.CloseAudioDevice();
    }

    /// <summary>A sine tick whose loudness falls away fast, so it reads as a tap rather than a beep.</summary>
    private static short[] Samples()
    {
        var samples = new short[(int)(SampleRate * Seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = MathF.Exp(-t * 180f);
            samples[i] = (short)(MathF.Sin(2f * MathF.PI * Pitch * t) * envelope * 0.6f * short.MaxValue);
        }
        return samples;
    }
}
