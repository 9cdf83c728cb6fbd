namespace Brekkomat.Game.Tests.Support;

/// <summary>A vibrator that keeps every call: each buzz (its milliseconds, or its pattern) and each cancel.</summary>
internal sealed class RecordingVibrator : IVibrator
{
    public List<string> Calls { get; } = new();

    /// <summary>The pattern arrays as handed over (not copied), to see whether the caller may still change them.</summary>
    public List<long[]> Patterns { get; } = new();

    public bool HasVibrator => true;

    public void Vibrate(long milliseconds) => Calls.Add($"buzz {milliseconds}");

    public void Vibrate(long[] pattern, int repeat)
    {
        Patterns.Add(pattern);
        Calls.Add($"pattern {string.Join(",", pattern)} repeat {repeat}");
    }

    public void Cancel() => Calls.Add("cancel");
}
