using System.Runtime.CompilerServices;
using System.Text;

namespace Brekkomat.Engine.Diagnostics;

/// <summary>
/// Where one frame's time went: each phase, the slowest single component call, and what the runtime did
/// behind the game's back in it (garbage collections, methods compiled). A value, so keeping one costs nothing.
/// </summary>
public struct FrameBreakdown
{
    public int Frame;
    public long TotalTicks;
    public PhaseTicks Phases;
    public Type? SlowestComponent;
    public string? SlowestObject;
    public FramePhase SlowestPhase;
    public long SlowestTicks;
    public int Collections;
    public TimeSpan CollectionPause;
    public int MethodsCompiled;
    public TimeSpan CompileTime;

    public readonly double Milliseconds(FramePhase phase) => ToMilliseconds(Phases[(int)phase]);

    /// <summary>The frame's time without drawing.</summary>
    public readonly double LogicMilliseconds => ToMilliseconds(TotalTicks - Phases[(int)FramePhase.Draw]);

    public static double ToMilliseconds(long ticks) => ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    /// <summary>"Update 2.10 ms (slowest RangeWeapon on 'Weapon' 1.90 ms), 12 methods compiled in 1.70 ms": the biggest phases first.</summary>
    public readonly override string ToString()
    {
        var text = new StringBuilder();
        Span<int> order = stackalloc int[PhaseTicks.Length];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        var phases = Phases;
        order.Sort((a, b) => phases[b].CompareTo(phases[a]));
        var shown = 0;
        foreach (var i in order)
        {
            var phase = (FramePhase)i;
            var ms = ToMilliseconds(Phases[i]);
            if (phase == FramePhase.Draw || ms < 0.05 || shown == 3) continue;
            if (shown++ > 0) text.Append(", ");
            text.Append(FormattableString.Invariant($"{phase} {ms:F2} ms"));
            if (SlowestComponent != null && SlowestPhase == phase)
                text.Append(FormattableString.Invariant($" (slowest {SlowestComponent.Name} on '{SlowestObject}' {ToMilliseconds(SlowestTicks):F2} ms)"));
        }
        if (MethodsCompiled > 0) text.Append(FormattableString.Invariant($"{Separator(text)}{MethodsCompiled} methods compiled in {CompileTime.TotalMilliseconds:F2} ms"));
        if (Collections > 0) text.Append(FormattableString.Invariant($"{Separator(text)}{Collections} GC, paused {CollectionPause.TotalMilliseconds:F2} ms"));
        return text.Length == 0 ? "nothing in particular" : text.ToString();
    }

    private static string Separator(StringBuilder text) => text.Length > 0 ? ", " : "";

    [InlineArray(Length)]
    public struct PhaseTicks
    {
        public const int Length = (int)FramePhase.SceneLoad + 1;
        private long _first;
    }
}
