using System.Globalization;
using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Routines;
using PixelLoop.Game.Character;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.Effects;

/// <summary>
/// Shows a small rising label above the character when coins are earned: "+1" rises 2 units over 3 s, opaque for the
/// first half and fading over the second, turned to read from the camera. At most one label per
/// <see cref="coinDelay"/>: gains inside that window show none of their own. The labels are drawn at their small size
/// directly rather than through size markup, and each amount's text is made once.
/// </summary>
public sealed class FloatingTextManager : Singleton<FloatingTextManager>
{
    public const float LabelSeconds = 3f;
    public static readonly Vector3 Rise = new(0f, 2f, 0f);

    public PoolHelper<TextLabel3D> textPool = new();

    /// <summary>Where above the character the labels start.</summary>
    public Vector3 characterOffset;

    /// <summary>Seconds between two coin labels at least.</summary>
    public float coinDelay = 0.1f;

    /// <summary>Whether the next coin gain may show a label.</summary>
    public bool createCoinText = true;

    private CharacterBase? character;
    // Made with room for a few amounts, so that the first coin of a level does not grow it.
    private readonly Dictionary<float, string> coinTexts = new(8);
    private readonly Action<float> onCoinAdded;
    private readonly Action openGate;

    public FloatingTextManager()
    {
        onCoinAdded = OnCoinAdded;
        openGate = () => createCoinText = true;
    }

    /// <summary>The level's character, found when the manager wakes or, failing that, when first needed.</summary>
    public CharacterBase CurrentCharacter => character ??= CharacterBase.instance
        ?? throw new InvalidOperationException("Coin labels need the level's character.");

    /// <summary>"+" and the amount to hundredths, halves to even, in its shortest plain decimal form: +1, +2.5, +0.12.</summary>
    public static string FormatCoin(float amount) =>
        // Written as a double: a float's own text keeps only 7 digits, and would show 12345678 as 12345680.
        "+" + ((double)(MathF.Round(amount * 100f) / 100f)).ToString("0.##", CultureInfo.InvariantCulture);

    public void OnCoinAdded(float amount)
    {
        if (!createCoinText)
            return;
        CreateText(CurrentCharacter.WorldPosition() + characterOffset, CoinText(amount), Color.White);
        createCoinText = false;
        StartRoutine(Invoker.WaitAndInvoke(openGate, coinDelay));
    }

    /// <summary>One label a little to the side of and above <paramref name="position"/>, at random.</summary>
    public void CreateText(Vector3 position, string content, Color textColor)
    {
        var start = position + new Vector3(Rng.Range(-0.5f, 0.5f), Rng.Range(0.25f, 0.55f), 0f);
        StartRoutine(SpawnFloatingText(start, content, textColor));
    }

    /// <summary>One label's life, from the pool and back.</summary>
    public IEnumerator<Wait> SpawnFloatingText(Vector3 position, string text, Color textColor) =>
        Rising.Create(this, position, text, textColor);

    protected override void Awake()
    {
        base.Awake();
        textPool.Initialize();
        character = CharacterBase.instance;
    }

    protected override void OnEnable() => CharacterInventory.OnCoinAdded += onCoinAdded;

    protected override void OnDisable() => CharacterInventory.OnCoinAdded -= onCoinAdded;

    private string CoinText(float amount)
    {
        var value = MathF.Round(amount * 100f) / 100f;
        if (!coinTexts.TryGetValue(value, out var text))
        {
            text = FormatCoin(value);
            coinTexts.Add(value, text);
        }
        return text;
    }

    /// <summary>A label rising and fading, pooled so that a coin's label allocates nothing.</summary>
    private sealed class Rising : PooledRoutine<Rising>
    {
        private FloatingTextManager? manager;
        private TextLabel3D? label;
        private string content = "";
        private Vector3 start;
        private Color color;
        private float progress;

        public static Rising Create(FloatingTextManager manager, Vector3 start, string content, Color color)
        {
            var rising = Rent();
            (rising.manager, rising.start, rising.content, rising.color) = (manager, start, content, color);
            rising.progress = 0f;
            return rising;
        }

        public override bool MoveNext()
        {
            var owner = manager!;
            Current = Wait.NextFrame;
            if (label is null)
            {
                // Out of the pool when the routine starts; it stands where it was put for its first frame.
                label = owner.textPool.Allocate();
                label.Transform.Position = start;
                label.Text = content;
                label.Color = color;
                label.SceneObject.SetActive(true);
                return true;
            }
            var text = label;
            progress += Time.DeltaTime / LabelSeconds;
            var current = Vector3.Lerp(start, start + Rise, Math.Clamp(progress, 0f, 1f));
            text.Transform.Position = current;
            text.Color = color.WithAlpha(1f - 2f * Math.Clamp(progress - 0.5f, 0f, 1f));
            // Facing straight away from the camera is what reads correctly from it.
            if (Camera.Main is { } camera)
                text.Transform.LookAt(2f * current - camera.Transform.Position);
            if (progress < 1f)
                return true;
            owner.textPool.Release(text);
            return false;
        }

        protected override void Forget() => (manager, label, content) = (null, null, "");
    }
}
