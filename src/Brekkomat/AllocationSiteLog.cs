using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Diagnostics;

namespace Brekkomat;

/// <summary>
/// With BREKKOMAT_ALLOCATION_SITES=1 in the environment, a window run charges the game thread's allocations to the
/// phases and components that made them and logs the biggest at the end, counted like the frame figure (after frame 120);
/// a larger number counts after that many frames instead (past a script's first of every event).
/// </summary>
internal static class AllocationSiteLog
{
    public const string Variable = "BREKKOMAT_ALLOCATION_SITES";

    public static void AttachIfAsked(EngineRuntime runtime)
    {
        if (WarmupFrames(Environment.GetEnvironmentVariable(Variable)) is { } warmup) runtime.AllocationSites = new AllocationSites { Warmup = warmup };
    }

    /// <summary>Frames not counted for the variable's value; null when it does not ask for the sites.</summary>
    internal static int? WarmupFrames(string? value) =>
        value == "1" ? 120 : int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 1 ? n : null;

    public static void Write(EngineRuntime runtime)
    {
        if (runtime.AllocationSites is { } sites) Log.Info($"Allocation sites on the game thread: {sites.Summary(16)}.");
    }
}
