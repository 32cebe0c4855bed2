namespace PixelLoop.Game.GameFlow;

/// <summary>One level scene of a scene set.</summary>
public sealed class ScenePreset
{
    /// <summary>The name the engine loads the scene by, and the value stored as the current level.</summary>
    public string sceneName { get; set; } = "";

    /// <summary>Path of a picture of the scene, for the people who arrange the set; the level flow does not read it.</summary>
    public string sceneTexture { get; set; } = "";

    public override string ToString() => sceneName;
}
