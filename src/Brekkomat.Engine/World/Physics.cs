using System.Numerics;

namespace Brekkomat.Engine.World;

/// <summary>World-wide physics settings.</summary>
public static class Physics
{
    /// <summary>Acceleration applied to bodies and particles that use gravity, in units per second squared.</summary>
    public static Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
}
