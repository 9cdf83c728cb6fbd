using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;

namespace Brekkomat.Engine.Tweening;

public static partial class TweenShortcuts
{
    public static Tweener TweenAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        On(Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration), rect);

    public static Tweener TweenAnchorPosX(this RectTransform rect, float end, float duration) =>
        On(Tween.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, duration), rect);

    public static Tweener TweenAnchorPosY(this RectTransform rect, float end, float duration) =>
        On(Tween.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, duration), rect);

    public static Tweener TweenSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        On(Tween.To(() => rect.SizeDelta, v => rect.SizeDelta = v, end, duration), rect);

    /// <summary>The group's alpha, which multiplies every widget below it.</summary>
    public static Tweener TweenFade(this CanvasGroup group, float endAlpha, float duration) =>
        On(Tween.To(AlphaOf(group).Get, AlphaOf(group).Set, endAlpha, duration), group);

    // kept on the group: a message strip fades on every refused shot
    private static (Func<float> Get, Action<float> Set) AlphaOf(CanvasGroup group) =>
        group.TweenAlpha ??= MakeAlpha(group);

    // apart from AlphaOf: lambdas capturing a parameter make their closure on every call of their method
    private static (Func<float> Get, Action<float> Set) MakeAlpha(CanvasGroup group) =>
        (() => group.Alpha, a => group.Alpha = a);

    /// <summary>The alpha of an image's or a text's colour.</summary>
    public static Tweener TweenFade(this Graphic graphic, float endAlpha, float duration) =>
        On(Tween.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), endAlpha, duration), graphic);

    public static Tweener TweenColor(this Graphic graphic, Color end, float duration) =>
        On(Tween.To(() => graphic.Color, c => graphic.Color = c, end, duration), graphic);

    public static Tweener TweenPreferredWidth(this LayoutElement element, float end, float duration) =>
        On(Tween.To(() => element.PreferredWidth, v => element.PreferredWidth = v, end, duration), element);

    public static Tweener TweenPreferredHeight(this LayoutElement element, float end, float duration) =>
        On(Tween.To(() => element.PreferredHeight, v => element.PreferredHeight = v, end, duration), element);

    /// <summary>Flexible width and height together, so a list can close or open the gap an element leaves.</summary>
    public static Tweener TweenFlexibleSize(this LayoutElement element, Vector2 end, float duration) =>
        On(Tween.To(() => new Vector2(element.FlexibleWidth, element.FlexibleHeight),
            v => { element.FlexibleWidth = v.X; element.FlexibleHeight = v.Y; }, end, duration), element);

    public static Tweener TweenPreferredSize(this LayoutElement element, Vector2 end, float duration) =>
        On(Tween.To(() => new Vector2(element.PreferredWidth, element.PreferredHeight),
            v => { element.PreferredWidth = v.X; element.PreferredHeight = v.Y; }, end, duration), element);
}
