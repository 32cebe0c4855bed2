using System.Numerics;

namespace PixelLoop.Engine.Input;

/// <summary>One finger (or the mouse) in the current frame. Positions are screen pixels, origin top-left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);
