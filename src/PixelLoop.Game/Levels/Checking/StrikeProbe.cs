using PixelLoop.Engine.Core;
using PixelLoop.Engine.Physics;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels.Checking;

/// <summary>
/// Stand-ins for the character's body on every point of a path, facing along it. They are inactive, so that no
/// obstacle can hit them and the trigger tests do not grow with them; a strike is an overlap tested directly.
/// </summary>
internal static class StrikeProbe
{
    public static BoxCollider[] Place(WorldPath path, BoxCollider body)
    {
        var probes = new BoxCollider[path.PathLength()];
        for (var i = 0; i < probes.Length; i++)
        {
            var probe = new SceneObject($"Strike Probe {i}");
            probe.SetActive(false);
            probe.Transform.LocalPosition = path.GetPoint(i);
            probe.Transform.LookAt(path.GetPoint(i + 1));
            probes[i] = probe.AddComponent<BoxCollider>();
            probes[i].Size = body.Size;
            probes[i].Center = body.Center;
        }
        return probes;
    }
}
