using PixelLoop.Game.GameFlow;

namespace PixelLoop.Game.UI;

/// <summary>
/// Owns the scene's screens and shows exactly one at a time. Every screen is set up and hidden on creation; the
/// initial screen opens before the first frame; a change closes the shown screen before it opens the next.
/// </summary>
public sealed class ScreenManager : Singleton<ScreenManager>
{
    public ScreenBase[] screens = [];
    public ScreenType initScreen = ScreenType.Gameplay;
    public ScreenType currentScreen = ScreenType.None;
    public ScreenType previousScreen = ScreenType.None;
    public Dictionary<ScreenType, ScreenBase> screensPerType = new();

    /// <summary>Closes the shown screen, then opens <paramref name="screenTarget"/>; the same screen closes and opens again.</summary>
    public void ChangeScreen(ScreenType screenTarget)
    {
        if (currentScreen != ScreenType.None)
            screensPerType[currentScreen].Close();
        previousScreen = currentScreen;
        currentScreen = screenTarget;
        if (screenTarget != ScreenType.None)
            screensPerType[screenTarget].Open();
    }

    /// <summary>The screen registered for <paramref name="screenType"/> as a <typeparamref name="T"/>; null when it is another class.</summary>
    public T? GetScreen<T>(ScreenType screenType) where T : ScreenBase => screensPerType[screenType] as T;

    public void InitScreens(ScreenType initScreen)
    {
        var screen = screensPerType[initScreen];
        screen.SetScreen(true);
        screen.OnOpen();
        currentScreen = initScreen;
    }

    /// <summary>Registers every screen by its type and sets each up; a type listed twice is refused.</summary>
    public void FillDictionary()
    {
        screensPerType = new Dictionary<ScreenType, ScreenBase>();
        for (var i = 0; i < screens.Length; i++)
        {
            var screen = screens[i];
            screensPerType.Add(screen.GetScreenType(), screen);
            screen.Setup();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        FillDictionary();
    }

    protected override void Start() => InitScreens(initScreen);
}
