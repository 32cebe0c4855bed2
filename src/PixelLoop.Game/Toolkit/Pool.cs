using PixelLoop.Engine.Core;

namespace PixelLoop.Game.Toolkit;

/// <summary>
/// Instances of one template, made in advance and handed out again and again. Members are never destroyed by the
/// pool; they live as long as their scene objects. Handing out and freeing cost the same however many members there
/// are: the free ones wait on a stack.
/// </summary>
public sealed class Pool<T> where T : Component
{
    private readonly List<T> createdMembers = new();
    private readonly HashSet<T> unavailable = new();
    private readonly Stack<T> free = new();

    /// <summary>Builds the pool and creates <paramref name="startPoolCount"/> inactive members.</summary>
    public Pool(string poolTemplate, Transform? parent, int startPoolCount = 5)
    {
        this.poolTemplate = poolTemplate;
        this.parent = parent;
        this.startPoolCount = startPoolCount;
        Initialize();
    }

    /// <summary>Name of the registered template every member is instantiated from.</summary>
    public string poolTemplate { get; }

    /// <summary>Transform new members are created under; null for the scene root.</summary>
    public Transform? parent { get; }

    public int startPoolCount { get; }

    /// <summary>Every member ever created, in creation order.</summary>
    public IReadOnlyList<T> members => createdMembers;

    /// <summary>Starts over with no members, then creates <see cref="startPoolCount"/> of them.</summary>
    public void Initialize()
    {
        createdMembers.Clear();
        unavailable.Clear();
        free.Clear();
        // Room for every member handed out at once, so that handing them out never grows the set.
        unavailable.EnsureCapacity(startPoolCount);
        for (var i = 0; i < startPoolCount; i++)
            Instantiate();
        // Stacked last first, so a new pool hands its members out in creation order.
        for (var i = createdMembers.Count - 1; i >= 0; i--)
            free.Push(createdMembers[i]);
    }

    /// <summary>Makes one more free member, inactive, named "{template} - {index}", at the parent's origin.</summary>
    public T Create()
    {
        var member = Instantiate();
        free.Push(member);
        return member;
    }

    /// <summary>
    /// Hands out a free member, the one freed last first, or a new one when all are handed out. The member comes back
    /// as it was left (inactive, last transform); placing and activating it is the caller's job.
    /// </summary>
    public T Allocate()
    {
        var member = free.Count > 0 ? free.Pop() : Instantiate();
        unavailable.Add(member);
        return member;
    }

    /// <summary>Marks a handed-out member free again; it is neither moved nor deactivated. Anything else is ignored.</summary>
    public void Release(T poolObject)
    {
        if (unavailable.Remove(poolObject))
            free.Push(poolObject);
    }

    /// <summary>Deactivates every member. Handed-out members stay handed out until they are released.</summary>
    public void HideAll()
    {
        for (var i = 0; i < createdMembers.Count; i++)
            createdMembers[i].SceneObject.SetActive(false);
    }

    private T Instantiate()
    {
        var instance = SceneObjects.GOInstantiate(poolTemplate, parent, false);
        instance.Name = $"{poolTemplate} - {createdMembers.Count}";
        instance.SetActive(false);
        var member = instance.GetComponent<T>() ?? throw new InvalidOperationException(
            $"Template '{poolTemplate}' has no {typeof(T).Name} on its root, so it cannot be pooled as one.");
        createdMembers.Add(member);
        return member;
    }
}
