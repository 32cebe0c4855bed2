using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones;

namespace PixelLoop.Game.Character;

/// <summary>
/// The character's side of the pad protocol: every stop enters the pad within two path points of the character
/// (the one furthest back wins), every run leaves it. A stop that comes from a lock (a knock-back, a glide into
/// another world, the level's end) leaves the pad too and enters none: the character is being moved off it, not
/// standing on it, and a finished world's pads must not start anything.
/// </summary>
public sealed class CharacterInteract : Component
{
    /// <summary>Path points searched on either side of the character.</summary>
    public const int SearchWidth = 2;

    public readonly CharacterBase character;
    public DropZoneBase? currentDropZone;

    // Made once, so that subscribing and leaving make no delegate.
    private readonly Action<bool> onCharacterRun;

    public CharacterInteract(CharacterBase character)
    {
        this.character = character;
        onCharacterRun = OnCharacterRun;
    }

    public void OnCharacterRun(bool startMove)
    {
        if (startMove || character.input.inputLock.IsLocked())
            ExitDropZone();
        else
            EnterDropZone(GetDropZone());
    }

    /// <summary>The working pad at the character's stopping point, or null; none before the character is in a world.</summary>
    public DropZoneBase? GetDropZone() =>
        character.currentWorld?.dropZoneController.GetDropZone(character.CurrentIndex, SearchWidth);

    /// <summary>
    /// Enters <paramref name="dropZoneBase"/> unless it is null or already current. A different pad becomes current
    /// without the previous one being left.
    /// </summary>
    public void EnterDropZone(DropZoneBase? dropZoneBase)
    {
        if (dropZoneBase is null || dropZoneBase == currentDropZone)
            return;
        currentDropZone = dropZoneBase;
        dropZoneBase.Enter(character);
    }

    public void ExitDropZone()
    {
        if (currentDropZone is null)
            return;
        currentDropZone.Exit();
        currentDropZone = null;
    }

    protected override void OnEnable() => CharacterInput.OnCharacterRun += onCharacterRun;

    protected override void OnDisable() => CharacterInput.OnCharacterRun -= onCharacterRun;
}
