/*
 * Decouples the game's haptic feedback from the implementation in GameServices.Haptics.
 */
namespace PixelLoop.Engine.Services;

public interface IHaptics
{
    void LightTap();
}
