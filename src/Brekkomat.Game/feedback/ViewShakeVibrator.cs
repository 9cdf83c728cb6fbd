namespace Brekkomat.Game.Feedback;

/// <summary>The desktop's vibrator: a buzz shakes the main camera's view for its duration.</summary>
public sealed class ViewShakeVibrator : IVibrator
{
    public bool HasVibrator => true;

    public void Vibrate(long milliseconds) => ViewShake.ForMainCamera()?.Play(milliseconds);

    public void Vibrate(long[] pattern, int repeat) => ViewShake.ForMainCamera()?.Play(pattern, repeat);

    public void Cancel() => ViewShake.ForMainCamera()?.Cancel();
}
