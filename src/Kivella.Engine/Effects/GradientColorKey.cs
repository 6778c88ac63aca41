/*
 * Pairs a colour, whose own alpha Gradient overrides, with its time.
 */
using Kivella.Engine.Core;

namespace Kivella.Engine.Effects;

public readonly record struct GradientColorKey(Color color, float time);
