/// <summary>
/// Vibrator calls, passed on to the game services' vibrator (the desktop shakes the game view).
/// Whether to vibrate at all (the vibration switch) is the caller's check.
/// </summary>
public static class Vibration
{
    // What a bare vibrate() asks for; phones use a short default buzz too.
    private const long DefaultMilliseconds = 250;

    public static void Vibrate(long milliseconds)
    {
        GameServices.Current.Vibrator.Vibrate(milliseconds);
        PadRumble.Buzz(milliseconds);
    }

    public static void Vibrate() => Vibrate(DefaultMilliseconds);

    /// <summary>Alternating pause and buzz lengths in ms; repeat is the index to loop from until Cancel, −1 for once.</summary>
    public static void Vibrate(long[] pattern, int repeat)
    {
        if (pattern == null || pattern.Length == 0) return;
        // a copy, so the caller may reuse its array while the buzz runs
        GameServices.Current.Vibrator.Vibrate((long[])pattern.Clone(), repeat);
        PadRumble.Buzz(pattern);
    }

    public static void Cancel() => GameServices.Current.Vibrator.Cancel();

    public static bool HasVibrator() => GameServices.Current.Vibrator.HasVibrator;

    public static bool isAndroid() => OperatingSystem.IsAndroid();
}
