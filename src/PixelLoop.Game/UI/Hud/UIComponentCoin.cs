using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;

namespace PixelLoop.Game.UI.Hud;

/// <summary>The wallet on the HUD: it shows the balance again at every change.</summary>
public sealed class UIComponentCoin : Component
{
    public readonly UiText coinTextComponent;

    // Coins come one at a time and go in purchases of tens or hundreds.
    private readonly CountTexts texts = new(below: 300, above: 1000);
    private readonly Action<float> setText;

    public UIComponentCoin(UiText coinTextComponent)
    {
        this.coinTextComponent = coinTextComponent;
        setText = SetText;
    }

    public void SetText(float coinAmount) => coinTextComponent.Text = texts.Of(coinAmount);

    protected override void OnEnable() => CharacterInventory.OnCoinSet += setText;

    protected override void OnDisable() => CharacterInventory.OnCoinSet -= setText;
}
