namespace Brekkomat.GarbageBench;

/// <summary>What one activity or screen allocated per steady frame, on the game thread and in the whole process.</summary>
internal sealed record Figure(string Name, int Frames, double GameThreadBytes, double ProcessBytes, string Sites);
