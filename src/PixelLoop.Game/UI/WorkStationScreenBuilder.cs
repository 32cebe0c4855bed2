using PixelLoop.Engine.Core;

namespace PixelLoop.Game.UI;

/// <summary>The work-station screen on its card: the next worker's price in coins and HIRE.</summary>
internal static class WorkStationScreenBuilder
{
    public const string Title = "WORKER";
    public const string HireLabel = "HIRE";

    public static WorkStationScreen Build(Transform canvas)
    {
        var card = PanelCard.Build(canvas, "Work Station Screen", Title);
        var (cost, _) = PanelCard.Price(card.Body);
        var (button, face) = PanelCard.ActionButton(card.Body, HireLabel);
        return card.Rect.SceneObject.AddComponent(new WorkStationScreen(card.Rect, card.Group, cost, button, face, card.Close));
    }
}
