using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Diagnostics;

namespace Brekkomat;

/// <summary>
/// With BREKKOMAT_ALLOCATION_SITES=1 in the environment, a window run charges the game thread's allocations to the
/// phases and components that made them and logs the biggest at the end, counted like the frame figure (after frame 120).
/// </summary>
internal static class AllocationSiteLog
{
    public const string Variable = "BREKKOMAT_ALLOCATION_SITES";

    public static void AttachIfAsked(EngineRuntime runtime)
    {
        if (Environment.GetEnvironmentVariable(Variable) == "1") runtime.AllocationSites = new AllocationSites { Warmup = 120 };
    }

    public static void Write(EngineRuntime runtime)
    {
        if (runtime.AllocationSites is { } sites) Log.Info($"Allocation sites on the game thread: {sites.Summary(16)}.");
    }
}
