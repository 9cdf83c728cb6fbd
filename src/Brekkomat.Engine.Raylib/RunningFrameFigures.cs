using Brekkomat.Engine.Diagnostics;

namespace Brekkomat.Engine.Raylib;

/// <summary>
/// Figures of a run of frames gathered as each frame ends, so they cover every frame of it however long it runs:
/// the slowest logic frame and the logic maximum are one and the same frame.
/// </summary>
internal struct RunningFrameFigures
{
    public int Frames;
    public double Sum;
    public double Max;
    public int OverBudget;
    public double LogicMax;
    public int LogicOverBudget;

    /// <summary>The frame of <see cref="LogicMax"/> with where its time went; empty when frames came without that.</summary>
    public FrameBreakdown WorstLogic;

    public void Add(double milliseconds, double logicMilliseconds, in FrameBreakdown frame, bool hasBreakdown)
    {
        Frames++;
        Sum += milliseconds;
        Max = Math.Max(Max, milliseconds);
        if (milliseconds > FrameStats.FrameBudgetMs + 0.05) OverBudget++;
        if (logicMilliseconds > FrameStats.LogicBudgetMs) LogicOverBudget++;
        if (Frames > 1 && logicMilliseconds <= LogicMax) return;
        LogicMax = logicMilliseconds;
        WorstLogic = hasBreakdown ? frame : default;
    }
}
