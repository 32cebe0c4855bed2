using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.UI.Hud;

/// <summary>The wallet on the HUD: it shows the balance again at every change, large ones shortened ("12.3K").</summary>
public sealed class UIComponentCoin : Component
{
    public readonly UiText coinTextComponent;

    private readonly CountTexts texts = new();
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
