/*
 * Tweens a camera's orthographic size and a sprite renderer's colour or alpha, through closures
 * over the object.
 */
using Brekkomat.Engine.Core;
using Brekkomat.Engine.World;

namespace Brekkomat.Engine.Tweening;

public static partial class TweenShortcuts
{
    public static Tweener TweenOrthoSize(this Camera camera, float end, float duration) =>
        On(Tween.To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, end, duration), camera);

    /// <summary>
    /// Writes alpha too, so it competes with a TweenFade running on the same renderer.
    /// </summary>
    public static Tweener TweenColor(this SpriteRenderer renderer, Color end, float duration) =>
        On(Tween.To(() => renderer.Color, c => renderer.Color = c, end, duration), renderer);

    /// <summary>
    /// Reads the colour afresh at each write, so red, green and blue changes made meanwhile
    /// survive.
    /// </summary>
    public static Tweener TweenFade(this SpriteRenderer renderer, float endAlpha, float duration) =>
        On(Tween.To(() => renderer.Color.A, a => renderer.Color = renderer.Color.WithAlpha(a), endAlpha, duration), renderer);
}
