using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Timing;

namespace Brekkomat.Placeholder;

/// <summary>Turns its object about the world's vertical axis at a steady rate.</summary>
internal sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 60f;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime, Space.World);
}
