using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;

namespace PixelLoop.Game.Effects;

/// <summary>
/// A word floating above a pad: a 3D label per letter, so that each letter takes a colour of its own and bobs on its
/// own, turned to the camera's heading, each with a rim that keeps it legible on any ground, and grown when the camera
/// is far back. The pad colours it from its world's picture through the returned <see cref="FillText"/>, or
/// <see cref="Plain"/> gives it one colour.
/// </summary>
public static class Caption
{
    // Letters sit at a fixed pitch, a little under the font's widest capitals, so the word reads as one.
    private const float LetterPitch = 0.74f;

    // Tilted back towards the camera, which looks down on the floor, until the billboard turns it to the camera.
    private const float Tilt = 55f;

    /// <summary>Height, above the caption's middle, between which the letters bob, as a share of the letter size.</summary>
    private const float BobHeight = 0.3f;

    /// <summary>Bobbing speed in letter sizes per second.</summary>
    private const float BobSpeed = 0.5f;

    public static FillText Build(Transform parent, string word, float height, float letterSize,
        FloatingText.FloatingType bobbing)
    {
        var (root, labels) = Letters(parent, word, height, letterSize, bobbing);
        return root.AddComponent(new FillText(labels));
    }

    /// <summary>A caption of white letters on a dark rim, for the pads whose word is not painted from the picture.</summary>
    public static void Plain(Transform parent, string word, float height, float letterSize)
    {
        var (_, labels) = Letters(parent, word, height, letterSize, FloatingText.FloatingType.Wave);
        foreach (var letter in labels)
        {
            letter.Color = Color.White;
            letter.OutlineColor = LabelRim.Dark;
        }
    }

    private static (SceneObject Root, TextLabel3D[] Labels) Letters(Transform parent, string word, float height,
        float letterSize, FloatingText.FloatingType bobbing)
    {
        var root = new SceneObject("Caption", parent);
        root.Transform.LocalPosition = new Vector3(0f, height, 0f);
        root.Transform.LocalEulerAngles = new Vector3(Tilt, 0f, 0f);
        var labels = new TextLabel3D[word.Length];
        var letters = new Transform?[word.Length];
        for (var i = 0; i < word.Length; i++)
        {
            var letter = new SceneObject($"Letter {i}", root.Transform);
            letter.Transform.LocalPosition = new Vector3((i - (word.Length - 1) / 2f) * LetterPitch * letterSize, 0f, 0f);
            var label = letter.AddComponent<TextLabel3D>();
            label.Text = word[i].ToString();
            label.FontSize = letterSize;
            label.OutlineWidth = LabelRim.WidthShare * letterSize;
            labels[i] = label;
            letters[i] = letter.Transform;
        }
        var floating = root.AddComponent(new FloatingText(letters));
        floating.floatingType = bobbing;
        floating.floatYDistance = new Vector2(0f, BobHeight * letterSize);
        floating.moveDuration = BobSpeed * letterSize;
        floating.randomMoveDuration = new Vector2(-0.2f, 0.2f) * BobSpeed * letterSize;
        root.AddComponent<Billboard>();
        root.AddComponent(new LegibleSize(letterSize));
        return (root, labels);
    }
}
