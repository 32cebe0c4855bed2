using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.ColorMine;

namespace PixelLoop.Game.Tests.DropZones;

/// <summary>A worker for mine tests: it stands where it is put and remembers what the mine told it.</summary>
internal sealed class DiggingWorker : Component, IMineWorker
{
    public DropZoneColorMine? mine { get; set; }
    public float moveVelocity;
    public bool? digging;

    public static DiggingWorker Create(string name = "Worker") => new SceneObject(name).AddComponent<DiggingWorker>();

    public void SetMoveVelocity(float moveVelocity) => this.moveVelocity = moveVelocity;

    public void SetMine(bool value) => digging = value;
}
