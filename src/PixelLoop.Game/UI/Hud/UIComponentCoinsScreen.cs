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
/// stands on the screen, down and to the sides, clear of the gain's label rising above its head, then flies to the
/// counter's icon and goes back to its pool. At most one coin sets off per <see cref="coinDelay"/>, so a stream of
/// landings gives a steady trickle rather than a swarm. A purchase sends <see cref="SpentCoins"/> coins the other way,
/// from the counter to the character, which pays at the pad it stands on.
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

    /// <summary>Coins that fly from the counter for a purchase.</summary>
    public const int SpentCoins = 3;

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
    private readonly Action<float> onCoinSpent;
    private readonly Action openGate;

    public UIComponentCoinsScreen(UiRect moveDesination, BoomSettings boomSettings, Settings destinationSettings,
        PoolHelper<UiRect> coinPool)
    {
        this.moveDesination = moveDesination;
        this.boomSettings = boomSettings;
        this.destinationSettings = destinationSettings;
        this.coinPool = coinPool;
        onCoinAdd = OnCoinAdd;
        onCoinSpent = OnCoinSpent;
        openGate = () => createCoin = true;
    }

    /// <summary>Sends one coin from the character to the counter, unless one set off less than <see cref="coinDelay"/> ago.</summary>
    public void OnCoinAdd(float amount)
    {
        if (!createCoin || CharacterPoint() is not { } start)
            return;
        createCoin = false;
        StartRoutine(Invoker.WaitAndInvoke(openGate, coinDelay));
        StartRoutine(Flight.Earned(this, Take(), start));
    }

    /// <summary>Sends <see cref="SpentCoins"/> coins from the counter to the character, who has just paid.</summary>
    public void OnCoinSpent(float amount)
    {
        if (CharacterPoint() is not { } target)
            return;
        for (var i = 0; i < SpentCoins; i++)
            StartRoutine(Flight.Spent(this, Take(), target));
    }

    /// <summary>The character's feet on the screen; null while the camera cannot place them.</summary>
    private Vector2? CharacterPoint()
    {
        if (cameraMain is null || CharacterBase.instance is not { } character)
            return null;
        var point = cameraMain.WorldToScreenPoint(character.Transform.Position);
        // Behind the camera a point has no place on the screen.
        return point.Z > 0f ? new Vector2(point.X, point.Y) : null;
    }

    private UiRect Take()
    {
        var coin = coinPool.Allocate();
        coin.SceneObject.SetActive(true);
        return coin;
    }

    protected override void Awake() => coinPool.Initialize();

    protected override void Start() => cameraMain = Camera.Main;

    protected override void OnEnable()
    {
        CharacterInventory.OnCoinAdded += onCoinAdd;
        CharacterInventory.OnCoinSpent += onCoinSpent;
    }

    protected override void OnDisable()
    {
        CharacterInventory.OnCoinAdded -= onCoinAdd;
        CharacterInventory.OnCoinSpent -= onCoinSpent;
    }

    /// <summary>
    /// A coin's flight, pooled so that a coin setting off allocates nothing: an earned coin's burst, then home to the
    /// counter; a spent coin's one leg, from the counter to the character.
    /// </summary>
    private sealed class Flight : PooledRoutine<Flight>
    {
        /// <summary>Canvas units below the character's feet where an earned coin's burst starts.</summary>
        private const float BelowFeet = 36f;

        private UIComponentCoinsScreen? screen;
        private UiRect? coin;
        private Vector2 from;
        private Vector2 to;
        private float elapsed;
        private bool home;

        public static Flight Earned(UIComponentCoinsScreen screen, UiRect coin, Vector2 start)
        {
            // Screen y runs down: the burst sets off below the feet and goes down and to the sides, never up over the
            // character and the gain's label above it.
            var spread = Spread(screen, coin);
            var below = start + new Vector2(0f, BelowFeet * PixelsPerUnit(coin));
            return Start(screen, coin, below, below + new Vector2(spread.X, MathF.Abs(spread.Y)));
        }

        public static Flight Spent(UIComponentCoinsScreen screen, UiRect coin, Vector2 target)
        {
            var flight = Start(screen, coin, screen.moveDesination.ScreenRect.Center, target + Spread(screen, coin) * 0.5f);
            // The one leg is the flight home's, eased the same way.
            flight.home = true;
            return flight;
        }

        private static Flight Start(UIComponentCoinsScreen screen, UiRect coin, Vector2 from, Vector2 to)
        {
            var flight = Rent();
            (flight.screen, flight.coin, flight.home, flight.elapsed, flight.from, flight.to) = (screen, coin, false, 0f, from, to);
            coin.ScreenPosition = from;
            return flight;
        }

        /// <summary>A random point within the burst's reach of the origin, in screen pixels.</summary>
        private static Vector2 Spread(UIComponentCoinsScreen screen, UiRect coin)
        {
            var spread = Rng.InsideUnitSphere();
            return new Vector2(spread.X, spread.Y) * (screen.boomSettings.boomDistance * PixelsPerUnit(coin));
        }

        private static float PixelsPerUnit(UiRect coin) => coin.Size.X > 0f ? coin.ScreenRect.Width / coin.Size.X : 1f;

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
