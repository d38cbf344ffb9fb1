namespace Curbside.Engine.Physics;

/// <summary>How a force or torque given to a <see cref="Rigidbody"/> is read.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons (torque in newton metres) acting for one fixed step.</summary>
    Force,

    /// <summary>An impulse in newton seconds, applied at once.</summary>
    Impulse,

    /// <summary>A change of velocity, whatever the mass.</summary>
    VelocityChange,

    /// <summary>An acceleration acting for one fixed step, whatever the mass.</summary>
    Acceleration,
}
