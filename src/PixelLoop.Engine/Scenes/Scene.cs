/*
 * Holds a scene's roots in the order they were added; SceneManager searches through Roots and
 * calls DestroyAll before it replaces the scene.
 */
using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Scenes;

/// <summary>A named set of root scene objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject root) => roots.Add(root);

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    internal void DestroyAll()
    {
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            // Destroying one root may remove others too: if three roots shrink to one at i = 2, i
            // = 1 is skipped.
            if (i < roots.Count)
                roots[i].DestroyNow();
        }
    }

    public override string ToString() => Name;
}
