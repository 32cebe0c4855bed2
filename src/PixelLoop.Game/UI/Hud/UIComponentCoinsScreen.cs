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
        StartRoutine(Flight.Create(this, coin, new Vector2(start.X, start.Y)));
    }

    protected override void Awake() => coinPool.Initialize();

    protected override void Start() => cameraMain = Camera.Main;

    protected override void OnEnable() => CharacterInventory.OnCoinAdded += onCoinAdd;

    protected override void OnDisable() => CharacterInventory.OnCoinAdded -= onCoinAdd;

    /// <summary>A coin's flight, pooled so that a coin setting off allocates nothing: the burst, then home to the counter.</summary>
    private sealed class Flight : PooledRoutine<Flight>
    {
        private UIComponentCoinsScreen? screen;
        private UiRect? coin;
        private Vector2 from;
        private Vector2 to;
        private float elapsed;
        private bool home;

        public static Flight Create(UIComponentCoinsScreen screen, UiRect coin, Vector2 start)
        {
            var flight = Rent();
            var spread = Rng.InsideUnitSphere();
            var pixelsPerUnit = coin.Size.X > 0f ? coin.ScreenRect.Width / coin.Size.X : 1f;
            (flight.screen, flight.coin, flight.home, flight.elapsed) = (screen, coin, false, 0f);
            flight.from = start;
            flight.to = start + new Vector2(spread.X, spread.Y) * (screen.boomSettings.boomDistance * pixelsPerUnit);
            return flight;
        }

        public override bool MoveNext()
        {
            var (owner, flying) = (screen!, coin!);
            var leg = home ? owner.destinationSettings : owner.boomSettings;
            if (elapsed < leg.duration)
            {
                var t = Math.Clamp(leg.curve.Evaluate(elapsed / leg.duration), 0f, 1f);
                flying.ScreenPosition = from + (to - from) * t;
                elapsed += Time.DeltaTime;
                Current = Wait.NextFrame;
                return true;
            }
            flying.ScreenPosition = to;
            if (!home)
            {
                // Home from where the burst ended, to where the counter is now, in the same step.
                (home, elapsed, from, to) = (true, 0f, to, owner.moveDesination.ScreenRect.Center);
                return MoveNext();
            }
            owner.coinPool.Release(flying);
            return false;
        }

        protected override void Forget() => (screen, coin) = (null, null);
    }
}
