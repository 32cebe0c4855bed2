using PixelLoop.Engine.Services;

namespace PixelLoop.Game.Tests.Support;

/// <summary>A sound player that plays nothing and keeps the cues it was asked for, in order.</summary>
internal sealed class RecordingSounds : ISoundPlayer
{
    public List<string> Cues { get; } = new();

    public void Play(string cue) => Cues.Add(cue);
}
