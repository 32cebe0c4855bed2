namespace PixelLoop.Game.Cameras;

/// <summary>Room a framing leaves free at the view's edges, each as a share of half the view's height or width.</summary>
public readonly record struct ViewInsets(float Top, float Bottom, float Side);
