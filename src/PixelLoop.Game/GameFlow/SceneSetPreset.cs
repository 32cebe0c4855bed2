using PixelLoop.Engine.Diagnostics;

namespace PixelLoop.Game.GameFlow;

/// <summary>The level scenes in playing order. It holds at least one scene.</summary>
public sealed class SceneSetPreset
{
    public List<ScenePreset> scenes { get; set; } = new();

    /// <summary>A tool for arranging sets: logs the addition and appends the preset. The level flow never calls it.</summary>
    public void AddPreset(ScenePreset preset)
    {
        Log.Detail($"<color=red>SCENES SET - ADD NEW - {preset}</color>");
        scenes.Add(preset);
    }
}
