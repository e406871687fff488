using Pahpad.Maths;

namespace Pahpad.Rendering;

public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear,

    /// <summary>No new particles; the living ones finish their lives.</summary>
    StopEmitting,
}

public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the emitter's object.</summary>
    Local,

    /// <summary>Particles stay where they were emitted when the emitter moves.</summary>
    World,
}

/// <summary>Where particles start and which way they fly, in the emitter's space.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>From a disc of <c>shapeRadius</c> along +Z, spreading up to <c>shapeAngle</c> degrees.</summary>
    Cone,

    /// <summary>From inside a ball of <c>shapeRadius</c>, outwards.</summary>
    Sphere,

    /// <summary>The +Z half of <see cref="Sphere"/>.</summary>
    Hemisphere,
}

/// <summary>A number drawn uniformly between two bounds for each particle; one value when both are equal.</summary>
public struct ParticleRange : IEquatable<ParticleRange>
{
    public float min, max;

    public ParticleRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public static implicit operator ParticleRange(float value) => new(value, value);

    internal readonly float Pick(Random random) => min == max ? min : min + (max - min) * (float)random.NextDouble();

    public readonly bool Equals(ParticleRange other) => min == other.min && max == other.max;
    public override readonly bool Equals(object? obj) => obj is ParticleRange other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(min, max);
    public static bool operator ==(ParticleRange a, ParticleRange b) => a.Equals(b);
    public static bool operator !=(ParticleRange a, ParticleRange b) => !a.Equals(b);
}

/// <summary><see cref="count"/> particles at once, <see cref="time"/> seconds into each cycle of the system.</summary>
public struct ParticleBurst
{
    public float time;
    public int count;

    public ParticleBurst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }
}

/// <summary>One living particle, in the system's simulation space.</summary>
internal struct Particle
{
    public System.Numerics.Vector3 position, velocity;
    public float age, lifetime, size;
    public Color color;
}
