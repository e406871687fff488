namespace Pahpad.Collisions;

/// <summary>How a force or torque added to a rigid body changes its velocity at the next physics step.</summary>
public enum ForceMode
{
    /// <summary>A continuous force: velocity changes by force × step / mass.</summary>
    Force,

    /// <summary>A continuous acceleration, whatever the mass: velocity changes by value × step.</summary>
    Acceleration,

    /// <summary>An instant push: velocity changes by impulse / mass.</summary>
    Impulse,

    /// <summary>An instant velocity change, whatever the mass.</summary>
    VelocityChange,
}
