using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Tweening;

/// <summary>Fades a sound source out instead of cutting it.</summary>
public class Audio : Component
{
    public const float FadeSeconds = 0.3f;

    /// <summary>Volume to 0 over 0.3 s; then the source stops and its volume is back at 1 for the next play.</summary>
    public static Tweener FadeOut(AudioSource source) =>
        source.TweenVolume(0f, FadeSeconds).OnComplete(() =>
        {
            if (!source.IsAlive) return;
            source.Stop();
            source.Volume = 1f;
        });
}
