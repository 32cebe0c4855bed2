using PixelLoop.Engine.Scenes;

namespace PixelLoop.Engine.Core;

/// <summary>
/// A named node of the scene: a transform, an active flag and a list of components. A new root object
/// joins the active scene. Destruction (<see cref="Runtime.Destroy"/>) takes effect at the end of the frame.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private Scene? scene;
    private bool activeSelf = true;

    public SceneObject(string name = "SceneObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
        if (parent is null)
            AttachToScene(DefaultScene());
        else
            Transform.SetParent(parent, worldPositionStays: false);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => components;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; private set; }
    internal bool IsDestroyRequested { get; set; }

    /// <summary>The scene of the root of this object's hierarchy; null once destroyed.</summary>
    public Scene? Scene => Transform.Parent is null ? scene : Transform.Root.SceneObject.scene;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Attaches a component made with what it needs: a component whose references are constructor parameters
    /// cannot be built with one of them forgotten.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached)
            throw new InvalidOperationException($"A {typeof(T).Name} belongs to '{component.Name}' already.");
        component.SceneObject = this;
        components.Add(component);
        Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
                return match;
        }
        return null;
    }

    /// <summary>The component of type T that this object is built to have; a missing one is a fault of its template.</summary>
    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Appends every component of type T on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
                results.Add(match);
        }
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>The direct child of that name that this object is built to have; a missing one is a fault of its template.</summary>
    public SceneObject RequireChild(string name) =>
        FindChild(name) ?? throw new InvalidOperationException($"'{Name}' has no child '{name}'.");

    /// <summary>Finds a direct child by name.</summary>
    public SceneObject? FindChild(string name)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.Name == name)
                return child;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
            return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyActivityMayHaveChanged(wasActive);
    }

    internal static Scene DefaultScene() => SceneManager.ActiveScene;

    internal void AttachToScene(Scene target)
    {
        scene = target;
        target.AddRoot(this);
    }

    internal void DetachFromScene()
    {
        scene?.RemoveRoot(this);
        scene = null;
    }

    internal void OnHierarchyActivityMayHaveChanged(bool wasActive)
    {
        var isActive = activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
        if (isActive == wasActive)
            return;
        ActiveInHierarchy = isActive;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (isActive)
            {
                if (!component.IsAwake && !Runtime.IsConstructing)
                    component.InvokeAwake();
                component.RefreshActivity();
            }
            else
            {
                component.RefreshActivity();
                if (component.RunningRoutines > 0)
                    Runtime.Routines.StopAllOwnedBy(component);
            }
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.activeSelf)
                child.OnHierarchyActivityMayHaveChanged(!isActive);
        }
    }

    /// <summary>Runs the destruction of this object and its descendants now.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        if (ActiveInHierarchy)
        {
            // Disable first so every component sees OnDisable before any OnDestroy.
            activeSelf = false;
            OnHierarchyActivityMayHaveChanged(wasActive: true);
        }
        MarkDestroyed();
        Transform.Parent?.DetachChildForDestruction(Transform);
        DetachFromScene();
    }

    private void MarkDestroyed()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.MarkDestroyed();
        IsDestroyed = true;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.RunningRoutines > 0)
                Runtime.Routines.StopAllOwnedBy(component);
            component.InvokeDestroy();
            Runtime.Unregister(component);
        }
    }

    public override string ToString() => Name;
}
