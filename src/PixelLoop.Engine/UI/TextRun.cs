namespace PixelLoop.Engine.UI;

/// <summary>A stretch of text drawn at <paramref name="RelativeSize"/> times the label's font size.</summary>
public readonly record struct TextRun(string Text, float RelativeSize);
