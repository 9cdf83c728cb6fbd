namespace Brekkomat.GarbageBench;

/// <summary>One thing done on the range without a break: a weapon, its parts, the script that keeps it going, and when to count.</summary>
internal sealed record RangeActivity(string Name, int Weapon, string[] Parts, string Script, double WarmupSeconds, double MeasureSeconds);
