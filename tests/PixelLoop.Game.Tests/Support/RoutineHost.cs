using PixelLoop.Engine.Core;

namespace PixelLoop.Game.Tests.Support;

/// <summary>A component with no behaviour of its own, for starting routines on.</summary>
internal sealed class RoutineHost : Component
{
    public static RoutineHost Create(string name = "host") => new SceneObject(name).AddComponent<RoutineHost>();
}
