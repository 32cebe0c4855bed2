using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones;

namespace PixelLoop.Game.Tests.DropZones;

/// <summary>
/// A pad kind for tests: it runs one action while the character stands on it, and writes down its hooks (with
/// whether it saw the character) and the frames its action fired in.
/// </summary>
internal sealed class ProbeZone : DropZoneBase
{
    public readonly List<string> journal = new();
    public readonly List<int> firedFrames = new(256);
    public float actionDuration = 0.1f;
    public DropZoneBaseAction enterAction = null!;

    protected override void OnInitialize()
    {
        journal.Add("initialize");
        enterAction = new DropZoneBaseAction(() => firedFrames.Add(Time.FrameCount), actionDuration, visual, true, true,
            true);
    }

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
