namespace PixelLoop.Engine.Services;

/// <summary>Plays the game's short sounds, each known by the name of its cue; the program decides how, or whether.</summary>
public interface ISoundPlayer
{
    void Play(string cue);

    /// <summary>Whether a sound device plays the cues; without one, a switch for the sound changes nothing heard.</summary>
    bool HasDevice => true;
}
