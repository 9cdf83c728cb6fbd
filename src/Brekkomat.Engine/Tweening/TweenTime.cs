using Brekkomat.Engine.Application;

namespace Brekkomat.Engine.Tweening;

internal static class TweenTime
{
    /// <summary>
    /// A float setting in seconds as the decimal the caller wrote (0.1f becomes 0.1, not 0.10000000149),
    /// so that ends land on the frame whose time reaches them. Bad values become 0 with a log line.
    /// </summary>
    public static double Seconds(float value, string what)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            Log.Warning($"Tween {what} {value} is not a finite, non-negative number of seconds; using 0.");
            return 0;
        }
        return value > 7.9e27f ? value : (double)(decimal)value;
    }
}
