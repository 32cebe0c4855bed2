using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using EngineColor = PixelLoop.Engine.Core.Color;

namespace PixelLoop.Host;

/// <summary>
/// Keeps a record of every enabled mesh renderer and sorts them every frame. A renderer settles into the
/// <see cref="StaticChunks"/> to be drawn baked in the frame it is first drawn, as most of what appears (a level's
/// picture, pads and scenery) stands still from then on, and again once its pose, colour, shape and outline have not
/// changed for <see cref="SettleFrames"/> frames; one that changes or goes away leaves its chunk. The others are the
/// frame's moving meshes. So a level of any size is baked once as it loads rather than afresh every frame of its first
/// half second. The cost is one look at each renderer per frame, and nothing is allocated once the records have grown
/// to the scene.
/// </summary>
public sealed class MeshTracker : IDisposable
{
    /// <summary>Half a second at 60 fps: a cube that lands finishes its settling scale first.</summary>
    public const int SettleFrames = 30;

    private struct Record
    {
        public MeshRenderer Renderer;
        public Transform Transform;
        public Matrix4x4 World;
        public int WorldVersion;
        public Material Material;
        public int MaterialVersion;
        public EngineColor Color;
        public MeshShape Shape;
        public int StableFrames;
        public bool Seen;
        public StaticChunk? Chunk;
        public Outline? Outline;
        public long OutlinedInFrame;
        public Outline? DrawnOutline;
        public EngineColor OutlineColor;
        public float OutlineWidth;
    }

    private readonly StaticChunks chunks;
    private readonly Dictionary<MeshRenderer, int> slots = new();
    private readonly List<MeshRenderer> outlined = new();
    private readonly Action<MeshRenderer> onAdded;
    private readonly Action<MeshRenderer> onRemoved;
    private Record[] records = new Record[256];
    private int count;
    private MovingMesh[] moving = new MovingMesh[256];
    private long frame;

    public MeshTracker(StaticChunks chunks)
    {
        this.chunks = chunks;
        onAdded = Add;
        onRemoved = Remove;
        foreach (var renderer in RenderRegistry.MeshRenderers)
            Add(renderer);
        RenderRegistry.MeshRenderers.Added += onAdded;
        RenderRegistry.MeshRenderers.Removed += onRemoved;
    }

    /// <summary>Sorts this frame's renderers and returns those drawn on their own.</summary>
    public ReadOnlySpan<MovingMesh> Update()
    {
        frame++;
        MarkOutlined();
        var movingCount = 0;
        for (var i = 0; i < count; i++)
        {
            ref var record = ref records[i];
            var renderer = record.Renderer;
            var outline = record.OutlinedInFrame == frame ? record.Outline : null;
            var changed = Refresh(ref record) | RefreshOutline(ref record, outline);
            if (!record.Seen)
            {
                // What was set up between its appearing and its first frame is how it first shows.
                record.Seen = true;
                record.StableFrames = SettleFrames;
            }
            else if (changed)
                record.StableFrames = 0;
            else if (record.StableFrames < SettleFrames)
                record.StableFrames++;
            var settled = record.StableFrames >= SettleFrames;
            if (record.Chunk is { } chunk && !settled)
            {
                chunk.Remove(renderer);
                record.Chunk = null;
            }
            else if (record.Chunk is null && settled)
            {
                record.Chunk = chunks.Add(renderer, record.World, outline);
            }
            if (record.Chunk is not null)
                continue;
            if (movingCount == moving.Length)
                Array.Resize(ref moving, moving.Length * 2);
            moving[movingCount++] = new MovingMesh(record.Shape, record.World, record.Color, outline);
        }
        return moving.AsSpan(0, movingCount);
    }

    public void Dispose()
    {
        RenderRegistry.MeshRenderers.Added -= onAdded;
        RenderRegistry.MeshRenderers.Removed -= onRemoved;
    }

    /// <summary>
    /// Brings the record up to date and tells whether what is drawn changed. Only a transform or material whose counter
    /// moved is read again, which keeps the look at a settled renderer to a few comparisons; setting a value it had
    /// already is no change.
    /// </summary>
    private static bool Refresh(ref Record record)
    {
        var renderer = record.Renderer;
        var changed = false;
        var transform = record.Transform;
        if (transform.WorldVersion != record.WorldVersion)
        {
            var world = transform.LocalToWorld;
            changed = world != record.World;
            record.World = world;
            record.WorldVersion = transform.WorldVersion;
        }
        var material = renderer.Material;
        if (material != record.Material || material.Version != record.MaterialVersion)
        {
            changed |= material.Color != record.Color;
            record.Material = material;
            record.MaterialVersion = material.Version;
            record.Color = material.Color;
        }
        if (renderer.Shape != record.Shape)
        {
            changed = true;
            record.Shape = renderer.Shape;
        }
        return changed;
    }

    /// <summary>Notes the outline the renderer is drawn with this frame and tells whether it, its colour or its width changed.</summary>
    private static bool RefreshOutline(ref Record record, Outline? outline)
    {
        var color = outline?.Color ?? default;
        var width = outline?.Width ?? 0f;
        if (outline == record.DrawnOutline && color == record.OutlineColor && width == record.OutlineWidth)
            return false;
        record.DrawnOutline = outline;
        record.OutlineColor = color;
        record.OutlineWidth = width;
        return true;
    }

    /// <summary>Notes this frame's outline of every renderer that has one: those below an enabled outline that is their nearest.</summary>
    private void MarkOutlined()
    {
        foreach (var outline in RenderRegistry.Outlines)
        {
            outlined.Clear();
            outline.SceneObject.GetComponentsInChildren(outlined);
            foreach (var renderer in outlined)
            {
                if (slots.TryGetValue(renderer, out var slot) && renderer.Outline == outline)
                {
                    records[slot].Outline = outline;
                    records[slot].OutlinedInFrame = frame;
                }
            }
        }
    }

    private void Add(MeshRenderer renderer)
    {
        if (count == records.Length)
            Array.Resize(ref records, records.Length * 2);
        slots.Add(renderer, count);
        records[count] = new Record
        {
            Renderer = renderer,
            Transform = renderer.Transform,
            WorldVersion = -1,
            Material = renderer.Material,
            MaterialVersion = -1,
        };
        Refresh(ref records[count++]);
    }

    private void Remove(MeshRenderer renderer)
    {
        if (!slots.Remove(renderer, out var slot))
            return;
        records[slot].Chunk?.Remove(renderer);
        count--;
        if (slot != count)
        {
            records[slot] = records[count];
            slots[records[slot].Renderer] = slot;
        }
        records[count] = default;
    }
}
