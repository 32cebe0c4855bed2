using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones;

namespace PixelLoop.Game.Character;

/// <summary>
/// While the character runs, lights the pad it would stop on if the player let go now, so that a player learns where
/// to let go. After each frame's run it asks the character's own pad search what a stop would enter, the very call a
/// release makes, so the cue and the stop always agree. Standing still (or locked) shows no cue.
/// </summary>
public sealed class CharacterReachCue : Component
{
    /// <summary>After the run, so the cue sees this frame's path point.</summary>
    public const int CueOrder = CharacterMovement.MovementOrder + 1;

    public readonly CharacterBase character;

    /// <summary>The pad whose cue is lit, if any.</summary>
    public DropZoneBase? cuedDropZone;

    public CharacterReachCue(CharacterBase character) => this.character = character;

    protected override int LateUpdateOrder => CueOrder;

    protected override void LateUpdate() =>
        Cue(character.input.characterRun && !character.input.inputLock.IsLocked() ? character.interact.GetDropZone() : null);

    protected override void OnDisable() => Cue(null);

    private void Cue(DropZoneBase? pad)
    {
        if (pad == cuedDropZone)
            return;
        cuedDropZone?.visual.SetReachable(false);
        pad?.visual.SetReachable(true);
        cuedDropZone = pad;
    }
}
