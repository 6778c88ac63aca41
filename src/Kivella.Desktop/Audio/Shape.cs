namespace Kivella.Desktop.Audio;

/// <summary>
/// How a voice rises and falls: a smooth rise over <see cref="Attack"/> seconds, an exponential fall with time
/// constant <see cref="Decay"/> (0 holds the level), and a smooth fade over the last <see cref="Release"/> seconds,
/// so no voice starts or stops with a click.
/// </summary>
internal readonly record struct Shape(float Attack, float Decay, float Release);
