using System.Numerics;
using PixelLoop.Engine.Animation;

namespace PixelLoop.Game.World;

/// <summary>The scale animations of a cube, one for each moment of its life; shared by every cube.</summary>
public sealed class PixelItemPreset
{
    /// <summary>When the cube is (re)spawned at a pad.</summary>
    public Settings defaultSettings = new();

    /// <summary>When the character picks the cube up, alongside the jump.</summary>
    public Settings pickupSettings = new();

    /// <summary>When the cube is discarded; it goes back to the pool at the end.</summary>
    public Settings destroySettings = new();

    /// <summary>When the draw pad hands the cube a cell, before its flight.</summary>
    public Settings aboveSettings = new();

    /// <summary>When the cube has landed on its cell.</summary>
    public Settings itemPlacedSettings = new();

    /// <summary>One scale animation: towards <see cref="scale"/> over <see cref="duration"/>, eased by <see cref="curve"/>.</summary>
    public sealed class Settings
    {
        public float duration = 0.25f;

        /// <summary>Evaluated at t in [0, 1]; its value is clamped to [0, 1] when applied.</summary>
        public EasingCurve curve = EasingCurve.Linear(0f, 0f, 1f, 1f);

        public Vector3 scale = Vector3.Zero;
    }
}
