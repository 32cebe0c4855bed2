using System.Numerics;
using PixelLoop.Engine.Core;

namespace PixelLoop.Game.Effects;

/// <summary>
/// Makes the letters of a word bob up and down between two heights for as long as the word is active: in a wave, the
/// first letter starting high and the later ones lower, all at one speed; or at random, each letter starting at a
/// random height, heading first for a random end, at a speed of its own. Deactivating the word stops the letters where
/// they are. The letters are moved by this component's frame step, not by a routine per leg, so bobbing costs nothing
/// but the step.
/// </summary>
public sealed class FloatingText : Component
{
    /// <summary>How close to its goal height a letter turns back.</summary>
    public const float ArrivalDistance = 0.02f;

    public enum FloatingType
    {
        Random = 0,
        Wave = 1,
    }

    /// <summary>The word's letters, in order; a missing letter is passed over.</summary>
    public readonly Transform?[] letters;

    public FloatingType floatingType = FloatingType.Random;

    /// <summary>The letters' speed in units per second.</summary>
    public float moveDuration = 8f;

    /// <summary>The range a letter's speed is lowered by, drawn once per letter, in <see cref="FloatingType.Random"/> mode.</summary>
    public Vector2 randomMoveDuration = new(-0.5f, 0.5f);

    /// <summary>The two heights, x and y, between which the letters move.</summary>
    public Vector2 floatYDistance = new(1f, 1.5f);

    // Per letter: the height it heads for, the one it turns back to, and its speed.
    private float[] goals = [];
    private float[] turns = [];
    private float[] speeds = [];

    public FloatingText(Transform?[] letters) => this.letters = letters;

    protected override void Start() => FlowLetters();

    public void FlowLetters()
    {
        goals = new float[letters.Length];
        turns = new float[letters.Length];
        speeds = new float[letters.Length];
        for (var i = 0; i < letters.Length; i++)
        {
            if (letters[i] is { } letter)
                FlowLetter(letter, i);
        }
    }

    /// <summary>Puts the letter at its first height and sets it off towards its start height.</summary>
    public void FlowLetter(Transform letter, int index)
    {
        letter.LocalPosition = letter.LocalPosition with { Y = GetInitY(index) };
        float startY = 0f, endY = 0f;
        GetStartsPositions(ref startY, ref endY);
        FadePosition(index, startY, endY, GetDuration(index));
    }

    /// <summary>Letter <paramref name="index"/> heads for <paramref name="startY"/>, then back to <paramref name="endY"/>, and so on.</summary>
    public void FadePosition(int index, float startY, float endY, float moveSpeed)
    {
        goals[index] = startY;
        turns[index] = endY;
        speeds[index] = moveSpeed;
    }

    /// <summary>Wave: from the top height down, by letter; random: anywhere between the two heights.</summary>
    public float GetInitY(int letterIndex) => floatingType == FloatingType.Wave
        ? floatYDistance.Y + (floatYDistance.X - floatYDistance.Y) * (letterIndex / (float)letters.Length)
        : Rng.Range(floatYDistance.X, floatYDistance.Y);

    /// <summary>Wave: down first; random: down or up first, by a coin toss.</summary>
    public void GetStartsPositions(ref float startY, ref float endY)
    {
        var downFirst = floatingType == FloatingType.Wave || Rng.Range(0f, 1f) < 0.5f;
        startY = downFirst ? floatYDistance.X : floatYDistance.Y;
        endY = downFirst ? floatYDistance.Y : floatYDistance.X;
    }

    public float GetDuration(int letterIndex) => floatingType == FloatingType.Wave
        ? moveDuration
        : moveDuration - Rng.Range(randomMoveDuration.X, randomMoveDuration.Y);

    protected override void Update()
    {
        var step = Time.DeltaTime;
        for (var i = 0; i < goals.Length; i++)
        {
            if (letters[i] is not { } letter)
                continue;
            var position = letter.LocalPosition;
            var goal = goals[i];
            if (MathF.Abs(goal - position.Y) < ArrivalDistance)
            {
                FadePosition(i, turns[i], goal, speeds[i]);
                continue;
            }
            var move = MathF.Min(MathF.Abs(goal - position.Y), speeds[i] * step);
            letter.LocalPosition = position with { Y = position.Y + MathF.CopySign(move, goal - position.Y) };
        }
    }
}
