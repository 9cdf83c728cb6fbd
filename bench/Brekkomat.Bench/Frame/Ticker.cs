using System.Collections;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Routines;

namespace Brekkomat.Bench.Frame;

/// <summary>Hosts endless routines: one that waits a frame at a time, one on a cached scaled wait.</summary>
public sealed class Ticker : Component
{
    private static readonly WaitForSeconds Beat = new(0.05f);

    public int Count { get; private set; }

    public IEnumerator EveryFrame()
    {
        while (true)
        {
            yield return null;
            Count++;
        }
    }

    public IEnumerator OnTheBeat()
    {
        while (true)
        {
            yield return Beat;
            Count++;
        }
    }
}
