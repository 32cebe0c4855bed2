using System.Numerics;
using PixelLoop.Engine.Routines;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Cameras;
using PixelLoop.Game.Character;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.World;

namespace PixelLoop.Game.UI.Hud;

/// <summary>
/// The zoom button: it pulls the camera back to the current world's whole-picture framing and in again. After each
/// toggle it ignores taps for <see cref="onMoveDelay"/>; its icon offers the other way; it grows while zoomed out.
/// With <see cref="resetOnMove"/> the camera comes back in as soon as the character starts or stops running.
/// </summary>
public sealed class UIComponentZoomButton : UIComponentCameraToggle
{
    public const float ZoomedScale = 1.25f;
    public const float ScaleSeconds = 0.25f;

    public readonly UiImage iconComponent;
    public readonly bool resetOnMove;

    /// <summary>Sprite names: shown while zoomed in (offering to zoom out) and while zoomed out.</summary>
    public readonly string zoomOutIcon;
    public readonly string zoomInIcon;

    public float onMoveDelay = 0.2f;

    /// <summary>False during the lock-out after a toggle.</summary>
    public bool onMoveIsActive = true;

    /// <summary>True while the button has the camera zoomed out.</summary>
    public bool isActive;

    public RoutineHandle? fadeCoroutine;

    private readonly UiRect buttonRect;
    private readonly Action<Vector2> setScale;
    private RoutineHandle? lockOut;
    private readonly Action endLockOut;
    private readonly Action<bool> onMove;
    private readonly Action<WorldBase> onWorldSelect;

    public UIComponentZoomButton(UiButton cameraButton, UiImage iconComponent, bool resetOnMove, string zoomOutIcon,
        string zoomInIcon) : base(cameraButton, null)
    {
        this.iconComponent = iconComponent;
        this.resetOnMove = resetOnMove;
        this.zoomOutIcon = zoomOutIcon;
        this.zoomInIcon = zoomInIcon;
        buttonRect = cameraButton.SceneObject.RequireComponent<UiRect>();
        setScale = scale => buttonRect.LocalScale = scale;
        endLockOut = () => onMoveIsActive = true;
        onMove = OnMove;
        onWorldSelect = OnWorldSelect;
    }

    public void OnWorldSelect(WorldBase world)
    {
        cameraSettings = world.pixelController.pixelPreset.victorySettings;
        // A new world starts in its own gameplay framing.
        if (isActive)
            Show(false);
    }

    public override void ChangeCamera()
    {
        if (!onMoveIsActive)
            return;
        base.ChangeCamera();
        onMoveIsActive = false;
        // Read back from the camera: the draw pad pulls the camera back too, so a tap there zooms in.
        Show(cameraSettings is not null && CameraManager.instance?.currentSettings == cameraSettings);
    }

    /// <summary>Grows the button while zoomed out and shrinks it back, and ends the lock-out after <see cref="onMoveDelay"/>.</summary>
    public void Scale()
    {
        if (fadeCoroutine is { } running)
            StopRoutine(running);
        var zoomed = new Vector2(ZoomedScale);
        fadeCoroutine = isActive
            ? StartRoutine(Fades.Fade(setScale, Vector2.One, zoomed, ScaleSeconds))
            : StartRoutine(Fades.Fade(setScale, zoomed, Vector2.One, ScaleSeconds));
        // Only the latest toggle's lock-out may end it.
        if (lockOut is { } waiting)
            StopRoutine(waiting);
        lockOut = StartRoutine(Invoker.WaitAndInvoke(endLockOut, onMoveDelay));
    }

    /// <summary>Leaves the zoomed-out view whenever the character starts or stops running.</summary>
    public void OnMove(bool value)
    {
        if (!onMoveIsActive || !isActive)
            return;
        if (CameraManager.instance?.currentSettings == cameraSettings)
            ChangeCamera();
        else
            // Something else has framed the camera since (the draw pad does as the character leaves it).
            Show(false);
    }

    protected override void OnEnable()
    {
        if (resetOnMove)
            CharacterInput.OnCharacterRun += onMove;
        WorldManager.OnWorldSelect += onWorldSelect;
    }

    protected override void OnDisable()
    {
        if (resetOnMove)
            CharacterInput.OnCharacterRun -= onMove;
        WorldManager.OnWorldSelect -= onWorldSelect;
    }

    private void Show(bool zoomedOut)
    {
        isActive = zoomedOut;
        iconComponent.Sprite = zoomedOut ? zoomInIcon : zoomOutIcon;
        Scale();
    }
}
