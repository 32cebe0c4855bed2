using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.Spawn;
using PixelLoop.Game.World;

namespace PixelLoop.Game.DropZones;

/// <summary>
/// Base of the pads that hold cubes of one colour in piles and hand them to the character: colour sources and colour
/// mines. While its world is current it hears the world's colour completions.
/// </summary>
public abstract class DropZoneColor : DropZoneBase
{
    public const int DefaultMaxCapacity = 12;

    /// <summary>The colour of the pad's cubes; it must equal one of the picture's colours exactly.</summary>
    public Color frameColor = Color.White;

    /// <summary>Cubes at which a colour source stops refilling.</summary>
    public int maxCapacity = DefaultMaxCapacity;

    public DropZoneSpawn<PixelItem> zoneSpawn = new();

    public override void LeaveWithWorld() => Item.ShrinkAll(zoneSpawn);

    /// <summary>True once a colour source has retired.</summary>
    public bool colorCompleted;

    private readonly Action<Color> onColorCompleted;

    protected DropZoneColor(DropZoneBaseVisual visual) : base(visual) => onColorCompleted = OnColorCompleted;

    public override void Subscribe() => world.OnColorCompleted += onColorCompleted;

    public override void Unsubscribe() => world.OnColorCompleted -= onColorCompleted;

    /// <summary>A cube from the shared pool, inactive; the caller places, activates and colours it.</summary>
    public PixelItem GetPixelItem() =>
        (ItemsManager.instance ?? throw new InvalidOperationException("A colour pad needs the level's items manager."))
        .pixelItemPool.Allocate();

    /// <summary>A cube from the pool in the pad's colour, shown at <paramref name="position"/> and growing to its rest size.</summary>
    protected PixelItem SpawnPixelItem(Vector3 position)
    {
        var cube = GetPixelItem();
        cube.Transform.Position = position;
        cube.SceneObject.SetActive(true);
        cube.OnCreate(frameColor);
        cube.OnRespawn();
        return cube;
    }

    /// <summary>The last cell of <paramref name="color"/> in the picture has been filled.</summary>
    protected virtual void OnColorCompleted(Color color)
    {
    }
}
