using PixelLoop.Engine.Input;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.UI;

namespace PixelLoop.Game.Tests.Support;

/// <summary>Finds the HUD's widgets in the loaded level and taps them as a player would.</summary>
internal static class OnHud
{
    /// <summary>The one widget of type <typeparamref name="T"/>, hidden ones included.</summary>
    public static T Widget<T>() where T : class
    {
        var found = new List<T>();
        SceneManager.FindAll(found);
        return Assert.Single(found);
    }

    public static List<T> Widgets<T>() where T : class
    {
        var found = new List<T>();
        SceneManager.FindAll(found);
        return found;
    }

    /// <summary>A press in the middle of <paramref name="button"/> in one frame and its release in the next.</summary>
    public static void Tap(UiButton button)
    {
        TouchInput.Press(TouchInput.MouseFingerId, button.GetComponent<UiRect>()!.ScreenRect.Center);
        Frames.Run(1);
        TouchInput.Release(TouchInput.MouseFingerId);
        Frames.Run(1);
    }
}
