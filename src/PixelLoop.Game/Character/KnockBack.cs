using PixelLoop.Engine.Routines;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Character;

/// <summary>
/// The slide of a hit character back along its path, one point after another, each a move it awaits; pooled, so that
/// a hit allocates nothing.
/// </summary>
internal sealed class KnockBack : PooledRoutine<KnockBack>
{
    private CharacterBase? character;
    private WorldPath? path;
    private int target;
    private int next;
    private float speed;

    /// <summary>From <paramref name="from"/> back to <paramref name="target"/>, at <paramref name="speed"/> units a second.</summary>
    public static KnockBack Create(CharacterBase character, WorldPath path, int target, int from, float speed)
    {
        var slide = Rent();
        (slide.character, slide.path, slide.target, slide.next, slide.speed) = (character, path, target, from, speed);
        return slide;
    }

    public override bool MoveNext()
    {
        if ((character, path) is not ({ } slider, { } along))
            return false;
        var index = along.GetIndex(next);
        if (index == target)
        {
            slider.EndPush(target);
            return false;
        }
        next = index - 1;
        Current = Wait.For(slider.StartRoutine(Fades.MoveTowards(slider.Transform, along.GetPoint(index), speed)));
        return true;
    }

    protected override void Forget() => (character, path) = (null, null);
}
