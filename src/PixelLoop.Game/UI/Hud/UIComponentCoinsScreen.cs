using System.Numerics;
using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Routines;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.UI.Hud;

/// <summary>
/// Coins that fly to the wallet on the HUD as coins land on the character: each bursts out from where the character
/// is on the screen, then flies to the counter's icon and goes back to its pool. At most one coin sets off per
/// <see cref="coinDelay"/>, so a stream of landings gives a steady trickle rather than a swarm.
/// </summary>
public sealed class UIComponentCoinsScreen : Component
{
    /// <summary>One leg of a coin's flight: how long it takes and how it eases.</summary>
    public class Settings
    {
        public float duration = 1f;
        public EasingCurve curve = EasingCurve.Linear(0f, 0f, 1f, 1f);
    }

    /// <summary>The burst: also how far from the character a coin may land, in canvas units.</summary>
    public sealed class BoomSettings : Settings
    {
        public float boomDistance = 100f;
    }

    /// <summary>Where the coins fly to: the counter's icon.</summary>
    public readonly UiRect moveDesination;

    public readonly BoomSettings boomSettings;
    public readonly Settings destinationSettings;
    public readonly PoolHelper<UiRect> coinPool;
    public Camera? cameraMain;

    /// <summary>Seconds after a coin sets off during which landings send none.</summary>
    public float coinDelay = 0.1f;

    /// <summary>Whether the next landing may send a coin.</summary>
    public bool createCoin = true;

    private readonly Action<float> onCoinAdd;
    private readonly Action openGate;

    public UIComponentCoinsScreen(UiRect moveDesination, BoomSettings boomSettings, Settings destinationSettings,
        PoolHelper<UiRect> coinPool)
    {
        this.moveDesination = moveDesination;
        this.boomSettings = boomSettings;
        this.destinationSettings = destinationSettings;
        this.coinPool = coinPool;
        onCoinAdd = OnCoinAdd;
        openGate = () => createCoin = true;
    }

    /// <summary>Sends one coin from the character to the counter, unless one set off less than <see cref="coinDelay"/> ago.</summary>
    public void OnCoinAdd(float amount)
    {
        if (!createCoin || cameraMain is null || CharacterBase.instance is not { } character)
            return;
        var start = cameraMain.WorldToScreenPoint(character.Transform.Position);
        // Behind the camera a point has no place on the screen.
        if (start.Z <= 0f)
            return;
        createCoin = false;
        StartRoutine(Invoker.WaitAndInvoke(openGate, coinDelay));
        var coin = coinPool.Allocate();
        coin.SceneObject.SetActive(true);
        StartRoutine(Fly(coin, new Vector2(start.X, start.Y)));
    }

    protected override void Awake() => coinPool.Initialize();

    protected override void Start() => cameraMain = Camera.Main;

    protected override void OnEnable() => CharacterInventory.OnCoinAdded += onCoinAdd;

    protected override void OnDisable() => CharacterInventory.OnCoinAdded -= onCoinAdd;

    private IEnumerator<Wait> Fly(UiRect coin, Vector2 start)
    {
        Action<Vector2> place = position => coin.ScreenPosition = position;
        var spread = Rng.InsideUnitSphere();
        var pixelsPerUnit = coin.Size.X > 0f ? coin.ScreenRect.Width / coin.Size.X : 1f;
        var burst = start + new Vector2(spread.X, spread.Y) * (boomSettings.boomDistance * pixelsPerUnit);
        yield return Wait.For(StartRoutine(Fades.Fade(place, start, burst, boomSettings.duration, boomSettings.curve)));
        yield return Wait.For(StartRoutine(Fades.Fade(place, coin.ScreenPosition, moveDesination.ScreenRect.Center,
            destinationSettings.duration, destinationSettings.curve)));
        coinPool.Release(coin);
    }
}
