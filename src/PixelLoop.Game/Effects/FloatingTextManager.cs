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
/// first half and fading over the second, turned to read from the camera. Gains that follow within
/// <see cref="MergeSeconds"/> of a label's start add to it rather than stack labels of their own, so a run of coins
/// reads as one rising total ("+6"). The labels are drawn at their small size directly rather than through size
/// markup, with an outline that keeps them legible on any ground, and each total's text is made once.
/// </summary>
public sealed class FloatingTextManager : Singleton<FloatingTextManager>
{
    public const float LabelSeconds = 3f;
    public static readonly Vector3 Rise = new(0f, 2f, 0f);

    /// <summary>Seconds after a label starts during which further gains add to it.</summary>
    public const float MergeSeconds = 1f;

    /// <summary>How much larger a label swells when a gain adds to it, easing back over <see cref="PopSeconds"/>.</summary>
    public const float Pop = 0.3f;

    public const float PopSeconds = 0.2f;

    public PoolHelper<TextLabel3D> textPool = new();

    /// <summary>Where above the character the labels start.</summary>
    public Vector3 characterOffset;

    /// <summary>The colour of a coin label's letters.</summary>
    public Color coinColor = Color.White;

    private CharacterBase? character;
    private readonly Action<float> onCoinAdded;
    private readonly CountTexts coinTexts = new("+");
    private Rising? gathering;
    private int gatheringLife;
    private float gatheredCoins;
    private int hiddenUpTo;
    private int inTheAir;

    public FloatingTextManager() => onCoinAdded = OnCoinAdded;

    /// <summary>Whether any label is showing.</summary>
    public bool AnyInTheAir => inTheAir > 0;

    /// <summary>The level's character, found when the manager wakes or, failing that, when first needed.</summary>
    public CharacterBase CurrentCharacter => character ??= CharacterBase.instance
        ?? throw new InvalidOperationException("Coin labels need the level's character.");

    /// <summary>"+" and the amount to hundredths, halves to even, as the wallet writes it: +1, +2.5, +0.12, +12.3K.</summary>
    public static string FormatCoin(float amount) => "+" + CoinAmount.Format(ToHundredths(amount));

    /// <summary>Adds the gain to the label that is still gathering, or starts a new one.</summary>
    public void OnCoinAdded(float amount)
    {
        if (gathering is { } label && label.Gathers(gatheringLife))
        {
            gatheredCoins += amount;
            label.Retext(CoinText(gatheredCoins));
            return;
        }
        gatheredCoins = amount;
        gathering = StartLabel(CurrentCharacter.WorldPosition() + characterOffset, CoinText(amount), coinColor);
        gatheringLife = gathering.Life;
    }

    /// <summary>
    /// Ends every label in the air at once: the level's end hides the character and its coins, and a label left rising
    /// over another world's picture or the victory card would be read as something still to collect.
    /// </summary>
    public void HideAll()
    {
        hiddenUpTo = Rising.LastLife;
        gathering = null;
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

    /// <summary>One label a little to the side of and above <paramref name="position"/>, at random.</summary>
    private Rising StartLabel(Vector3 position, string content, Color textColor)
    {
        var start = position + new Vector3(Rng.Range(-0.5f, 0.5f), Rng.Range(0.25f, 0.55f), 0f);
        var rising = Rising.Create(this, start, content, textColor);
        StartRoutine(rising);
        return rising;
    }

    private string CoinText(float amount) => coinTexts.Of(ToHundredths(amount));

    private static float ToHundredths(float amount) => MathF.Round(amount * 100f) / 100f;

    /// <summary>A label rising and fading, pooled so that a coin's label allocates nothing.</summary>
    private sealed class Rising : PooledRoutine<Rising>
    {
        private static int lives;

        private FloatingTextManager? manager;
        private TextLabel3D? label;
        private string content = "";
        private Vector3 start;
        private Color color;
        private Color outline;
        private float progress;
        private float pop;

        /// <summary>Tells this label's life from a later one of the same pooled routine.</summary>
        public int Life { get; private set; }

        /// <summary>The life of the label started last.</summary>
        public static int LastLife => lives;

        public static Rising Create(FloatingTextManager manager, Vector3 start, string content, Color color)
        {
            var rising = Rent();
            (rising.manager, rising.start, rising.content, rising.color) = (manager, start, content, color);
            (rising.progress, rising.pop) = (0f, 0f);
            rising.Life = ++lives;
            return rising;
        }

        /// <summary>Whether the label of <paramref name="life"/> is still this one's and young enough to take more.</summary>
        public bool Gathers(int life) => manager is not null && Life == life && progress * LabelSeconds < MergeSeconds;

        /// <summary>Shows the new total, with a swell that says it grew.</summary>
        public void Retext(string text)
        {
            content = text;
            pop = 1f;
            if (label is not null)
                label.Text = text;
        }

        public override bool MoveNext()
        {
            var owner = manager!;
            Current = Wait.NextFrame;
            if (label is null)
            {
                // Out of the pool when the routine starts; it stands where it was put for its first frame.
                label = owner.textPool.Allocate();
                owner.inTheAir++;
                label.Transform.Position = start;
                label.Text = content;
                label.Color = color;
                outline = label.OutlineColor;
                label.SceneObject.SetActive(true);
                return true;
            }
            var text = label;
            progress = Life <= owner.hiddenUpTo ? 1f : progress + Time.DeltaTime / LabelSeconds;
            var current = Vector3.Lerp(start, start + Rise, Math.Clamp(progress, 0f, 1f));
            text.Transform.Position = current;
            pop = MathF.Max(0f, pop - Time.DeltaTime / PopSeconds);
            text.Transform.LocalScale = new Vector3(1f + Pop * pop);
            var alpha = 1f - 2f * Math.Clamp(progress - 0.5f, 0f, 1f);
            text.Color = color.WithAlpha(alpha);
            text.OutlineColor = outline.WithAlpha(outline.A * alpha);
            // Turned as the camera is: turned towards it, a label off the middle of the view leans.
            if (Camera.Main is { } camera)
                text.Transform.Rotation = camera.Transform.Rotation;
            if (progress < 1f)
                return true;
            text.OutlineColor = outline;
            owner.textPool.Release(text);
            owner.inTheAir--;
            return false;
        }

        protected override void Forget() => (manager, label, content) = (null, null, "");
    }
}
