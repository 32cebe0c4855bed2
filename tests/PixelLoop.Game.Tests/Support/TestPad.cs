using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.Placement;

namespace PixelLoop.Game.Tests.Support;

/// <summary>A pad of a kind of the tests' own, placed like any other, with a gauge for its visual.</summary>
internal sealed record TestPad<T>(int PathIndex, Func<DropZoneBaseVisual, T> Make) : PadPlacement(PathIndex)
    where T : DropZoneBase
{
    public override string Kind => typeof(T).Name;

    public override DropZoneBase Build(Transform parent)
    {
        var pad = new SceneObject(Kind, parent);
        var visual = pad.AddComponent(new DropZoneVisualCanvas(pad.AddComponent<UiImage>()));
        return pad.AddComponent(Make(visual));
    }
}
