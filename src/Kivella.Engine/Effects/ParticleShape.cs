namespace Kivella.Engine.Effects;

public enum ParticleShape
{
    /// <summary>Directions within the cone's angle either side of the system's local up (+y).</summary>
    Cone,

    /// <summary>Every direction in the plane.</summary>
    Circle,
}
