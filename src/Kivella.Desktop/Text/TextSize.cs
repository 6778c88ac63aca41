namespace Kivella.Desktop.Text;

/// <summary>The box a laid-out text fills, in pixels at the size it was measured at.</summary>
public readonly record struct TextSize(float Width, float Height);
