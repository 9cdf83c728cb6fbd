/*
 * Tweens an audio source's volume through closures over it, bound as target by On.
 */
using Brekkomat.Engine.Audio;

namespace Brekkomat.Engine.Tweening;

public static partial class TweenShortcuts
{
    public static Tweener TweenVolume(this AudioSource source, float end, float duration) =>
        On(Tween.To(() => source.Volume, v => source.Volume = v, end, duration), source);
}
