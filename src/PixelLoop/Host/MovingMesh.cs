using System.Numerics;
using PixelLoop.Engine.Rendering;
using EngineColor = PixelLoop.Engine.Core.Color;

namespace PixelLoop.Host;

/// <summary>A renderer drawn on its own this frame, as it stands now: its shape, pose, colour and outline (or null).</summary>
public readonly record struct MovingMesh(MeshShape Shape, Matrix4x4 World, EngineColor Color, Outline? Outline);
