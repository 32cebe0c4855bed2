namespace PixelLoop.Game.Character;

/// <summary>
/// Named reasons for ignoring the player's touches. Tags are kept in upper case, so "push" and "Push" are one
/// lock, and a tag added twice needs two removals.
/// </summary>
public sealed class InputLock
{
    // Each tag's upper case, made once: locks come and go in play (every knock-back), which must not allocate.
    private static readonly Dictionary<string, string> UpperTags = new();

    public List<string> tags = new(4);

    public void AddTag(string tag) => tags.Add(Upper(tag));

    /// <summary>Removes one occurrence of the tag; an absent tag changes nothing.</summary>
    public void RemoveTag(string tag) => tags.Remove(Upper(tag));

    private static string Upper(string tag)
    {
        if (!UpperTags.TryGetValue(tag, out var upper))
        {
            upper = tag.ToUpperInvariant();
            UpperTags.Add(tag, upper);
        }
        return upper;
    }

    public bool IsLocked() => tags.Count > 0;
}
