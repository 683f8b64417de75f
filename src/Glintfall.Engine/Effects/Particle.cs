namespace Glintfall.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float age;
    public float lifetime;
    public float rotation;
    public float angularVelocity;
    /// <summary>Age over lifetime, 0..1.</summary>
    public float normalizedAge => lifetime > 0 ? Math.Min(1, age / lifetime) : 1;
}
