/*
 * Drives sliders, scroll bars and scroll views with simulated pointer input and checks values,
 * notifications and the rectangles that result. Two helpers build the widget trees with round
 * sizes, so each expected number follows from a pointer position. Input goes through the fixture's
 * host, and scroll tests also step frames, since gliding, springing back and bar updates happen
 * over time. Coordinates are screen pixels with Y growing upwards.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using R3;

namespace Brekkomat.Engine.Tests.UI;

public class WidgetTests
{
    // A 200-unit slider from x 100 to 300 at y 100, with a fill and a 20-unit handle.
    private static (Slider Slider, RectTransform Fill, RectTransform Handle) MakeSlider(UiFixture ui)
    {
        var back = ui.Box("slider", 200, 100, 200, 20);
        var slider = back.GameObject.AddComponent<Slider>();
        // Anchors at both corners with a zero SizeDelta make the child match its parent's
        // rectangle, so the slider can size or place things by moving anchors alone.
        RectTransform Stretch(string name)
        {
            var rt = GameObject.CreateUi(name, back.Transform).RectTransform!;
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.SizeDelta = Vector2.Zero;
            return rt;
        }
        var fill = Stretch("fill");
        fill.GameObject.AddComponent<Image>();
        var handleArea = Stretch("handle area");
        var handle = GameObject.CreateUi("handle", handleArea).RectTransform!;
        handle.SizeDelta = new Vector2(20, 20);
        handle.GameObject.AddComponent<Image>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Ten units of value over 200 pixels make 20 pixels per unit. A minimum other than zero
        // shows up any calculation that leaves it out.
        slider.MinValue = 2;
        slider.MaxValue = 12;
        return (slider, fill, handle);
    }

    [Fact]
    public void Slider_takes_its_value_from_a_press_and_follows_a_drag()
    {
        using var ui = new UiFixture();
        var (slider, fill, handle) = MakeSlider(ui);
        var values = new List<float>();
        using var sub = slider.OnValueChanged.Subscribe(values.Add);

        // (150 - 100) / 200 = 0.25, and 2 + 0.25 × 10 = 4.5. The press alone sets the value,
        // before any movement.
        ui.Host.Press(new Vector2(150, 100)); // a quarter along
        Assert.Equal(4.5f, slider.Value, 3);
        Assert.Equal(new UiRect(100, 90, 50, 20), Round(fill.WorldRect));
        Assert.Equal(150f, handle.WorldRect.Center.X, 2);

        // Two pixels are 0.1 of value, so even this small move must be reported: 4.5 becomes 4.6.
        ui.Host.MoveTo(new Vector2(152, 100)); // no drag threshold for sliders
        ui.Host.MoveTo(new Vector2(400, 100)); // past the end: clamped
        ui.Host.Release();

        // Exactly three notifications: one for the press and one for each move. The release adds
        // none, and subscribing to OnValueChanged does not replay the current value.
        Assert.Equal(new[] { 4.5f, 4.6f, 12f }, values.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Slider_whole_numbers_direction_and_silent_sets()
    {
        using var ui = new UiFixture();
        var (slider, _, handle) = MakeSlider(ui);
        slider.WholeNumbers = true;
        slider.Direction = SliderDirection.RightToLeft;
        var values = new List<float>();
        using var sub = slider.OnValueChangedAsObservable().Subscribe(values.Add);

        ui.Host.Tap(new Vector2(150, 100)); // a quarter from the left = three quarters of a right-to-left range
        // The silent set moves the value to 3 without telling subscribers. Assigning 3 again is
        // then no change, so 3 never appears in the list.
        slider.SetValueWithoutNotify(3);
        slider.Value = 3;
        slider.Value = 99;

        Assert.Equal(new[] { 2f, 10f, 12f }, values); // the current value on subscribe, then 9.5 → 10, then clamped
        // At the maximum a right-to-left handle sits on the left edge, x 100.
        Assert.Equal(100f, handle.WorldRect.Center.X, 2);
    }

    [Fact]
    public void Scrollbar_handle_drags_and_the_track_pages()
    {
        using var ui = new UiFixture();
        var track = ui.Box("bar", 200, 100, 200, 20); // x 100..300
        var bar = track.GameObject.AddComponent<Scrollbar>();
        var handle = GameObject.CreateUi("handle", track.Transform).RectTransform!;
        // With no size of its own the handle takes its extent from the anchors, which the bar sets
        // from Size and Value: 0.25 × 200 = 50 pixels.
        handle.SizeDelta = Vector2.Zero;
        handle.GameObject.AddComponent<Image>();
        bar.HandleRect = handle;
        bar.Size = 0.25f;
        Assert.Equal(new UiRect(100, 90, 50, 20), Round(handle.WorldRect));

        ui.Host.Tap(new Vector2(280, 100)); // beside the handle: one page on
        Assert.Equal(0.25f, bar.Value, 3);

        // Grabbed 5 pixels off its centre, the handle must keep that offset and not jump to the
        // pointer. The free track is 200 - 50 = 150 pixels, so 75 pixels add 0.5 to the 0.25
        // already there.
        var grab = handle.WorldRect.Center + new Vector2(5, 0);
        ui.Host.Drag(grab, grab + new Vector2(75, 0));
        Assert.Equal(0.75f, bar.Value, 3);
        // Both sides are the handle's centre, 237.5: the left edge is 100 + 0.75 × 150 = 212.5,
        // plus half the width.
        Assert.Equal(225f + 37.5f - 25f, handle.WorldRect.XMin + 25f, 1);
        bar.Value = 7;
        Assert.Equal(1f, bar.Value);
    }

    private static (ScrollRect Scroll, RectTransform Content) MakeList(UiFixture ui)
    {
        var view = ui.Box("view", 300, 300, 200, 200); // y 200..400
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = GameObject.CreateUi("content", view.Transform).RectTransform!;
        // Content hangs from the view's top edge with its pivot there, so AnchoredPosition.Y is
        // the distance scrolled: 0 at the top, 600 - 200 = 400 at the bottom.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 600);
        content.GameObject.AddComponent<Image>();
        scroll.Content = content;
        return (scroll, content);
    }

    [Fact]
    public void Scroll_view_drags_content_glides_after_release_and_stays_in_bounds()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui);
        ui.Host.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3); // at the top

        ui.Host.Press(new Vector2(300, 250));
        for (var y = 270; y <= 350; y += 20) ui.Host.MoveTo(new Vector2(300, y));
        // The drag began at y 270 (past the threshold) and moved the content with the finger from there.
        Assert.Equal(80f, content.AnchoredPosition.Y, 1);
        ui.Host.Release();
        var released = content.AnchoredPosition.Y;
        ui.Host.StepSeconds(0.2);
        Assert.True(content.AnchoredPosition.Y > released + 10, "the content glides on after release");
        // The press must land while the list still glides; the finger then stays down for ten
        // frames to show that no speed is left over.
        ui.Host.Press(new Vector2(300, 300)); // a finger on the moving list stops it
        var stopped = content.AnchoredPosition.Y;
        ui.Host.Step(10);
        Assert.Equal(stopped, content.AnchoredPosition.Y, 2);
        ui.Host.Release();
        ui.Host.StepSeconds(5);
        // An exact comparison: the glide has to end at zero speed, not just become very slow.
        Assert.True(scroll.Velocity == Vector2.Zero);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 400f);
    }

    [Fact]
    public void Elastic_scroll_view_springs_back_from_past_its_edge()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui);
        // Without inertia, movement after the release can come just from the spring.
        scroll.Inertia = false;
        ui.Host.Step();
        // Ten moves of 10 pixels. The first is used up by starting the drag, which leaves the 90
        // units of pull.
        ui.Host.Drag(new Vector2(300, 350), new Vector2(300, 250), steps: 10); // pulls down, past the top
        Assert.InRange(content.AnchoredPosition.Y, -89f, -1f); // gave way, but less than the 90-unit pull
        ui.Host.StepSeconds(1);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Scroll_view_and_its_scroll_bar_move_each_other()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui);
        var track = ui.Box("bar", 410, 300, 10, 200);
        var bar = track.GameObject.AddComponent<Scrollbar>();
        // The bar's value then runs the same way as the normalized position: 1 at the top, 0 at
        // the bottom.
        bar.Direction = SliderDirection.BottomToTop;
        var handle = GameObject.CreateUi("handle", track.Transform).RectTransform!;
        handle.SizeDelta = Vector2.Zero;
        bar.HandleRect = handle;
        scroll.VerticalScrollbar = bar;
        ui.Host.Step();
        // Size is the visible share of the content, 200 / 600.
        Assert.Equal(1f / 3f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);

        bar.Value = 0f;
        Assert.Equal(400f, content.AnchoredPosition.Y, 1);
        // The wheel acts on what is under the pointer, so the pointer is put over the view first.
        ui.Host.Hover(new Vector2(300, 300));
        ui.Host.Wheel(1); // a notch up scrolls back towards the top
        ui.Host.Step();
        // One notch moves the content 40 units, 400 to 360, and the bar follows: 1 - 360 / 400 =
        // 0.1.
        Assert.Equal(360f, content.AnchoredPosition.Y, 1);
        Assert.Equal(0.1f, bar.Value, 3);

        // the list refilled in place: twice as long, not moved — the handle shrinks all the same
        content.SizeDelta = new Vector2(0, 1200);
        ui.Host.Step();
        Assert.Equal(1f / 6f, bar.Size, 3);
    }

    /// <summary>
    /// UiRect equality is exact, so float noise is rounded away before comparing.
    /// </summary>
    private static UiRect Round(UiRect r) =>
        new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
