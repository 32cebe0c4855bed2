using System.Text.Json;
using System.Text.Json.Serialization;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.GameFlow;

/// <summary>
/// Reads a scene set from a JSON preset file: <c>{"scenes": [{"sceneName": "…"}, …]}</c>. A scene listed twice is one
/// preset, as one asset listed twice would be, so the set moves on from the same place whichever entry is playing.
/// </summary>
public static class SceneSetPresetFile
{
    private static readonly JsonSerializerOptions Options = new()
    {
        // A misspelt field would otherwise be dropped without a word and the scene left unnamed.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Loads and checks the set; throws <see cref="InvalidDataException"/> naming the file and the field when it is wrong.</summary>
    public static SceneSetPreset Load(string path)
    {
        var set = PresetJson.Read<SceneSetPreset>(path, "scene set", Options);
        if (set.scenes is not { Count: > 0 } scenes)
            throw new InvalidDataException($"{path}: scenes: the set must list at least one scene.");
        var byName = new Dictionary<string, ScenePreset>(StringComparer.Ordinal);
        for (var i = 0; i < scenes.Count; i++)
        {
            var scene = scenes[i];
            if (scene is null || string.IsNullOrEmpty(scene.sceneName))
                throw new InvalidDataException($"{path}: scenes[{i}].sceneName: every scene needs a name.");
            if (byName.TryGetValue(scene.sceneName, out var first))
                scenes[i] = first;
            else
                byName.Add(scene.sceneName, scene);
        }
        return set;
    }
}
