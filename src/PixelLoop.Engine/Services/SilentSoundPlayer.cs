namespace PixelLoop.Engine.Services;

/// <summary>The sound player of a run without a sound device (headless runs, the tests): it plays nothing.</summary>
public sealed class SilentSoundPlayer : ISoundPlayer
{
    public bool HasDevice => false;

    public void Play(string cue)
    {
    }
}
