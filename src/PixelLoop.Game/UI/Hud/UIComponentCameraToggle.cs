using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Cameras;

namespace PixelLoop.Game.UI.Hud;

/// <summary>A button that switches the camera between its framing and the camera's default framing.</summary>
public class UIComponentCameraToggle : Component
{
    public readonly UiButton cameraButton;

    /// <summary>The framing the button switches to; none yet until a subclass learns it.</summary>
    public CameraSettings? cameraSettings;

    private readonly Action changeCamera;

    public UIComponentCameraToggle(UiButton cameraButton, CameraSettings? cameraSettings)
    {
        this.cameraButton = cameraButton;
        this.cameraSettings = cameraSettings;
        // Through the virtual call, so a subclass's toggle is the one the button runs.
        changeCamera = ChangeCamera;
    }

    /// <summary>Back to the default framing when this button's framing is shown, otherwise to this button's framing.</summary>
    public virtual void ChangeCamera()
    {
        if (CameraManager.instance is not { } camera || cameraSettings is null)
            return;
        if (camera.currentSettings == cameraSettings)
        {
            if (camera.defaultSettings is { } defaultSettings)
                camera.SetSettings(defaultSettings);
        }
        else
        {
            camera.SetSettings(cameraSettings);
        }
    }

    protected override void Awake() => cameraButton.AddListener(changeCamera);
}
