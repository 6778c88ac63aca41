/*
 * Pairs an opacity with the time by which Gradient sorts it.
 */
namespace Kivella.Engine.Effects;

public readonly record struct GradientAlphaKey(float alpha, float time);
