namespace PixelLoop.Game.Character;

/// <summary>
/// Named reasons for ignoring the player's touches. Tags are kept in upper case, so "push" and "Push" are one
/// lock, and a tag added twice needs two removals.
/// </summary>
public sealed class InputLock
{
    public List<string> tags = new();

    public void AddTag(string tag) => tags.Add(tag.ToUpperInvariant());

    /// <summary>Removes one occurrence of the tag; an absent tag changes nothing.</summary>
    public void RemoveTag(string tag) => tags.Remove(tag.ToUpperInvariant());

    public bool IsLocked() => tags.Count > 0;
}
