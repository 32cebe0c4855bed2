using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;

namespace PixelLoop.Game.UI;

/// <summary>The mine screen on its card: a buy panel (the price in coins and BUY) and an assign panel (the worker count and ASSIGN).</summary>
internal static class MineScreenBuilder
{
    public const string Title = "MINE";
    public const string BuyLabel = "BUY";
    public const string AssignLabel = "ASSIGN";

    public static MineScreen Build(Transform canvas)
    {
        var card = PanelCard.Build(canvas, "Mine Screen", Title);
        return card.Rect.SceneObject.AddComponent(new MineScreen(card.Rect, card.Group,
            Panel(card.Body, "Buy Panel", BuyLabel, priced: true), Panel(card.Body, "Assign Panel", AssignLabel, priced: false),
            card.Close));
    }

    private static MineScreen.Panel Panel(Transform card, string name, string label, bool priced)
    {
        var panel = new SceneObject(name, card);
        // Covering the card, so the panel's parts are placed on the card.
        var rect = panel.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var (button, face) = PanelCard.ActionButton(panel.Transform, label);
        if (!priced)
            return new MineScreen.Panel(panel, PanelCard.Value(panel.Transform), button, face);
        var (amount, coin) = PanelCard.Price(panel.Transform);
        return new MineScreen.Panel(panel, amount, button, face, coin);
    }
}
