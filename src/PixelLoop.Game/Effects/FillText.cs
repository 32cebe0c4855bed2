using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Effects;

/// <summary>
/// Colours the letters of a word with the colours of a world's picture: each letter takes a colour no earlier letter
/// took while any is left, and only a word longer than the picture's colour list repeats colours. Each letter's rim
/// is set against its colour, so that a letter as pale or as dark as the ground still reads.
/// </summary>
public sealed class FillText : Component
{
    public readonly TextLabel3D[] letters;

    public FillText(TextLabel3D[] letters) => this.letters = letters;

    public void Load(WorldBase worldBase)
    {
        var colors = worldBase.pixelController.framesColor;
        var requests = new List<Color>(colors);
        for (var i = 0; i < letters.Length; i++)
        {
            Color color;
            if (requests.Count > 0)
            {
                color = requests[Rng.Range(0, requests.Count)];
                requests.Remove(color);
            }
            else
            {
                color = colors.Count > 0 ? colors[Rng.Range(0, colors.Count)] : Color.Clear;
            }
            letters[i].Color = color;
            letters[i].OutlineColor = LabelRim.For(color);
        }
    }
}
