namespace Brekkomat.Engine.World;

/// <summary>How a force or torque changes a body's motion.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over the next step: velocity += force / mass × delta.</summary>
    Force,
    /// <summary>A continuous acceleration, mass ignored: velocity += force × delta.</summary>
    Acceleration,
    /// <summary>An instant push: velocity += force / mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity, mass ignored.</summary>
    VelocityChange,
}
