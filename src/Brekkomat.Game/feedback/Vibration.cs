/// <summary>
/// Vibrator calls. The desktop has no vibrator, so a buzz shakes the game view for its duration.
/// Whether to vibrate at all (the vibration switch) is the caller's check.
/// </summary>
public static class Vibration
{
    // What a bare vibrate() asks for; phones use a short default buzz too.
    private const long DefaultMilliseconds = 250;

    public static void Vibrate(long milliseconds) => ViewShake.ForMainCamera()?.Play(milliseconds);

    public static void Vibrate() => Vibrate(DefaultMilliseconds);

    /// <summary>Alternating pause and buzz lengths in ms; repeat is the index to loop from until Cancel, −1 for once.</summary>
    public static void Vibrate(long[] pattern, int repeat)
    {
        if (pattern == null || pattern.Length == 0) return;
        ViewShake.ForMainCamera()?.Play((long[])pattern.Clone(), repeat);
    }

    public static void Cancel() => ViewShake.ForMainCamera()?.Cancel();

    public static bool HasVibrator() => true;

    public static bool isAndroid() => OperatingSystem.IsAndroid();
}
