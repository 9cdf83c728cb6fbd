namespace Brekkomat.Engine.Raylib;

/// <summary>Whole-frame times in ms, the frames over one 60 fps frame, and the game logic's worst frame.</summary>
public readonly record struct FrameSummary(int Frames, double Mean, double Median, double P95, double P99, double Max,
    int OverBudget, double LogicMax, int LogicOverBudget);
