using System.Numerics;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;

namespace Brekkomat.Game.Missions;

/// <summary>
/// A mission card's change: it folds flat (scale, list gap and alpha together), the new mission goes in while it
/// is invisible, and it unfolds. One curve bends the whole sequence, on unscaled time, so slow motion does not
/// slow it.
/// </summary>
public static class MissionFold
{
    public static Sequence Play(RectTransform rect, Action action, float duration, Ease ease)
    {
        var element = rect.GameObject.GetComponent<LayoutElement>() ?? rect.GameObject.AddComponent<LayoutElement>();
        var group = rect.GameObject.GetComponent<CanvasGroup>() ?? rect.GameObject.AddComponent<CanvasGroup>();
        var s = Tween.Sequence().SetEase(ease).SetUpdate(true);
        s.Append(rect.TweenScale(new Vector3(1, 0, 1), duration));
        s.Join(element.TweenFlexibleSize(new Vector2(1, 0), duration));
        s.Join(group.TweenFade(0f, duration));
        s.AppendCallback(action);
        s.Append(rect.TweenScale(Vector3.One, duration));
        s.Join(element.TweenFlexibleSize(Vector2.One, duration));
        s.Join(group.TweenFade(1f, duration));
        s.SetTarget(rect);
        return s;
    }
}
