/*
 * Runs the tween shortcuts of UI components through headless frames and checks the properties they
 * write. One test chains them into a sequence that folds a card, calls back and unfolds it; the
 * other starts four separate tweens and looks for side effects. All of them last 0.1 s, so six
 * steps finish a stage.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;

namespace Brekkomat.Engine.Tests.Tweening;

public class UiTweenShortcutTests
{
    [Fact]
    public void A_card_folds_away_swaps_its_content_and_unfolds_at_full_speed_in_slow_motion()
    {
        //  0 ---- fold ---- 0.1  swap  ---- unfold ---- 0.2   (unscaled, time scale 0.3)
        using var host = new HeadlessHost();
        host.Runtime.Clock.TimeScale = 0.3f;
        var card = GameObject.CreateUi("card");
        var rect = card.RectTransform!;
        var group = card.AddComponent<CanvasGroup>();
        var layout = card.AddComponent<LayoutElement>();
        layout.FlexibleWidth = layout.FlexibleHeight = 1;
        var swappedAt = -1f;
        // Append opens a new stage after the last one and Join runs beside it, so the callback
        // sits between fold and unfold and must read an alpha of 0. The -1 above would show that
        // it was not called.
        Tween.Sequence()
            .Append(rect.TweenScale(new Vector3(1, 0, 1), 0.1f))
            .Join(layout.TweenFlexibleSize(new Vector2(1, 0), 0.1f))
            .Join(group.TweenFade(0, 0.1f))
            .AppendCallback(() => swappedAt = group.Alpha)
            .Append(rect.TweenScale(Vector3.One, 0.1f))
            .Join(layout.TweenFlexibleSize(Vector2.One, 0.1f))
            .Join(group.TweenFade(1, 0.1f))
            .SetEase(Ease.InOutSine)
            .SetUpdate(true);

        // Six unscaled frames cover the whole fold. In scaled time even all twelve frames would
        // add up to 0.06 s, and the fold would still be running.
        host.Step(6);
        Assert.Equal(0f, swappedAt);
        Assert.Equal((0f, 0f), (rect.LocalScale.Y, layout.FlexibleHeight));
        host.Step(6);
        Assert.Equal((1f, 1f, 1f), (rect.LocalScale.Y, layout.FlexibleHeight, group.Alpha));
        Assert.False(Tween.IsTweening(group));
    }

    [Fact]
    public void Rect_image_and_text_shortcuts_move_their_own_property_only()
    {
        using var host = new HeadlessHost();
        var menu = GameObject.CreateUi("item");
        var rect = menu.RectTransform!;
        // The 7 has to survive the tween of X, just as the red below has to survive the fade of
        // alpha.
        rect.AnchoredPosition = new Vector2(5, 7);
        var image = menu.AddComponent<Image>();
        image.Color = new Color(1, 0, 0, 0);
        var label = GameObject.CreateUi("label").AddComponent<Text>();
        rect.TweenAnchorPosX(-100, 0.1f);
        rect.TweenSizeDelta(new Vector2(50, 20), 0.1f);
        image.TweenFade(1, 0.1f);
        label.TweenColor(Color.Green, 0.1f);

        host.Step(6);

        Assert.Equal(new Vector2(-100, 7), rect.AnchoredPosition);
        Assert.Equal(new Vector2(50, 20), rect.SizeDelta);
        Assert.Equal(new Color(1, 0, 0, 1), image.Color);
        Assert.Equal(Color.Green, label.Color);
    }
}
