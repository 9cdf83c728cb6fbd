using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Timing;

namespace Brekkomat.Bench.Frame;

/// <summary>A typical small per-frame behaviour: moves and turns its object a little every frame.</summary>
public sealed class Drifter : Component
{
    private float _phase;

    protected internal override void Update()
    {
        _phase += Time.DeltaTime;
        Transform.LocalPosition = new Vector3(MathF.Sin(_phase), MathF.Cos(_phase), 0f);
        Transform.Rotate(Vector3.UnitZ, 30f * Time.DeltaTime);
    }
}
