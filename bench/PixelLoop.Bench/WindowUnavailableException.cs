namespace PixelLoop.Bench;

/// <summary>A draw measurement was asked for, but the platform opened no window.</summary>
public sealed class WindowUnavailableException() : Exception("The window could not be opened, so nothing could be drawn.");
