using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.Character;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Cameras;

/// <summary>
/// Owns the camera rig and eases it into one framing at a time. The rig is three transforms: this object follows the
/// centre, its child <see cref="rigCamera"/> turns, and the camera below it moves along the rig's axes. A world
/// selection makes that world's gameplay framing the default and applies it; framings switch without a snap.
/// </summary>
public sealed class CameraManager : Singleton<CameraManager>
{
    /// <summary>After the character's run and the carried stack, so the camera sees this frame's positions.</summary>
    public const int CameraOrder = 100;

    public readonly Transform rigCamera;
    public readonly Transform mainCamera;
    public Transform? targetTransform;
    public CameraSettings? currentSettings;
    public CameraSettings? defaultSettings;
    public Transform? targetMagnitude;

    private readonly Action<WorldBase> onWorldSelect;

    public CameraManager(Transform rigCamera, Transform mainCamera)
    {
        this.rigCamera = rigCamera;
        this.mainCamera = mainCamera;
        onWorldSelect = OnWorldSelect;
    }

    protected override int LateUpdateOrder => CameraOrder;

    /// <summary>A rig named <paramref name="name"/> with its camera, at the origin; the camera looks along the rig's +z.</summary>
    public static CameraManager CreateRig(string name, float fieldOfView)
    {
        var root = new SceneObject(name);
        var rig = new SceneObject("Rig", root.Transform);
        var camera = new SceneObject("Main Camera", rig.Transform).AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return root.AddComponent(new CameraManager(rig.Transform, camera.Transform));
    }

    public CameraSettings? GetSettings() => currentSettings;

    public void OnWorldSelect(WorldBase worldBase)
    {
        targetMagnitude = CharacterBase.instance?.Transform;
        targetTransform = worldBase.Transform;
        defaultSettings = worldBase.pixelController.pixelPreset.gameplaySettings;
        SetSettings(defaultSettings);
    }

    /// <summary>Centres on <paramref name="world"/>, which need not be the current one, in <paramref name="settings"/>.</summary>
    public void Frame(WorldBase world, CameraSettings settings)
    {
        targetTransform = world.Transform;
        SetSettings(settings);
    }

    /// <summary>Switches to <paramref name="settings"/> and takes one easing step at once.</summary>
    public void SetSettings(CameraSettings settings)
    {
        currentSettings?.OnDeselect();
        currentSettings = settings;
        settings.OnSelect(Transform, rigCamera, mainCamera, targetTransform, targetMagnitude);
        settings.OnStart();
    }

    protected override void OnEnable() => WorldManager.OnWorldSelect += onWorldSelect;

    protected override void OnDisable() => WorldManager.OnWorldSelect -= onWorldSelect;

    protected override void LateUpdate() => currentSettings?.OnUpdate();
}
