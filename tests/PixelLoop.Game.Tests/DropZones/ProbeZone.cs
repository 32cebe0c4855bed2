using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.DropZones;

/// <summary>
/// A pad kind for tests: it runs one action while the character stands on it, and writes down its hooks (with
/// whether it saw the character) and the frames its action fired in.
/// </summary>
internal sealed class ProbeZone : DropZoneBase
{
    public readonly List<string> journal = new();
    public readonly List<int> firedFrames = new(256);
    public readonly DropZoneBaseAction enterAction;

    public ProbeZone(DropZoneBaseVisual visual) : base(visual) =>
        enterAction = new DropZoneBaseAction(() => firedFrames.Add(Time.FrameCount), 0.1f, visual, true, true, true);

    /// <summary>A probe pad on path point <paramref name="pathIndex"/>.</summary>
    public static TestPad<ProbeZone> At(int pathIndex) => new(pathIndex, visual => new ProbeZone(visual));

    protected override void OnInitialize() => journal.Add("initialize");

    protected override void OnEnter()
    {
        journal.Add(character is null ? "enter without character" : "enter");
        visual.OnEnter();
        ChangeAction(enterAction);
    }

    protected override void OnExit()
    {
        journal.Add(character is null ? "exit without character" : "exit with character");
        visual.OnExit();
        ChangeAction(null);
    }
}
