/*
 * Checks how anchors, pivot, position and size turn into screen rectangles, how these follow a
 * parent or a resized window, and how the canvas picks its scale. Rectangles sit in a y-up space
 * with the origin at the lower left. Most tests build a parent and child in a UiFixture, change
 * one input and compare WorldRect after rounding it; none asks for a layout pass first, so reading
 * it must already give current values.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;

namespace Brekkomat.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent: 400×200 with its lower-left corner at (100, 50) on the screen.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 40f, 250f, 130f, 100f, 40f)] // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 30f, 110f, 70f, 50f, 30f)] // lower-left corner, pivot lower-left
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -5f, -5f, 60f, 20f, 435f, 225f, 60f, 20f)] // upper-right, pivot upper-right
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, 110f, 55f, 380f, 190f)] // stretched with a margin
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 30f, 100f, 220f, 400f, 30f)] // a bar along the top
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 0f, 40f, 40f, 300f, 110f, 40f, 40f)] // pivot upper-left at the centre
    public void Anchors_pivot_position_and_size_place_the_rectangle(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float px, float py, float ax, float ay, float sx, float sy,
        float expectX, float expectY, float expectW, float expectH)
    {
        using var ui = new UiFixture();
        var parent = ui.Box("parent", 100, 50, 400, 200).RectTransform;
        // The position says where the pivot goes, so with a zero pivot the parent's lower-left
        // corner lands exactly on (100, 50).
        parent.Pivot = Vector2.Zero;
        parent.AnchoredPosition = new Vector2(100, 50);
        var child = GameObject.CreateUi("child", parent).RectTransform!;
        child.AnchorMin = new Vector2(aMinX, aMinY);
        child.AnchorMax = new Vector2(aMaxX, aMaxY);
        child.Pivot = new Vector2(px, py);
        // The size delta is added to the span between the anchors. Stretched over 400×200, a delta
        // of (-20, -10) gives 380×190; with equal anchors the span is zero and the delta is the
        // size itself.
        child.SizeDelta = new Vector2(sx, sy);
        // An offset from the anchor to the pivot. Upper-right case: the anchor is at (500, 250),
        // the offset puts the pivot at (495, 245), and taking off the full 60×20 gives (435, 225).
        child.AnchoredPosition = new Vector2(ax, ay);

        var r = child.WorldRect;
        Assert.Equal(new UiRect(expectX, expectY, expectW, expectH), Round(r));
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_when_the_parent_resizes()
    {
        using var ui = new UiFixture();
        var parent = ui.Box("parent", 200, 200, 100, 100).RectTransform;
        var child = GameObject.CreateUi("child", parent).RectTransform!;
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.SizeDelta = Vector2.Zero;
        var pinned = GameObject.CreateUi("pinned", parent).RectTransform!;
        pinned.AnchorMin = pinned.AnchorMax = Vector2.One;
        pinned.SizeDelta = new Vector2(10, 10);

        // Resized after the children are set up, so they have to follow without being written
        // again. The parent grows around its centre to x 50..350.
        parent.SizeDelta = new Vector2(300, 100);

        Assert.Equal(new UiRect(50, 150, 300, 100), Round(child.WorldRect));
        // Centred on the parent's new upper-right corner (350, 250), less half of its own size.
        Assert.Equal(new UiRect(345, 245, 10, 10), Round(pinned.WorldRect));
    }

    [Fact]
    public void Writing_the_local_position_moves_the_anchored_position_and_back()
    {
        using var ui = new UiFixture();
        var rt = ui.Box("box", 100, 100, 20, 20).RectTransform;
        // Both properties describe one position, so a write to either must show in the other.
        rt.LocalPosition += new Vector3(5, -5, 0);
        Assert.Equal(new Vector2(105, 95), rt.AnchoredPosition);
        rt.AnchoredPosition = new Vector2(0, 0);
        // Position zero puts the centre on the canvas's lower-left corner, so half the box lies at
        // negative coordinates.
        Assert.Equal(new UiRect(-10, -10, 20, 20), Round(rt.WorldRect));
    }

    [Fact]
    public void A_position_set_before_the_first_layout_is_kept_even_under_a_non_ui_parent()
    {
        using var ui = new UiFixture();
        // A plain object has no rectangle for anchors to refer to, so x and y of the local
        // position equal the anchored position.
        var holder = new GameObject("weapon");
        var bar = GameObject.CreateUi("bar", holder.Transform).RectTransform!;
        bar.LocalPosition = new Vector3(0, 0.3f, 0.1f);
        Assert.Equal(new Vector2(0, 0.3f), bar.AnchoredPosition);
        bar.AnchoredPosition = Vector2.Zero;
        // The anchored position has no z, so writing it must leave the depth of 0.1 in place.
        Assert.Equal(new Vector3(0, 0, 0.1f), bar.LocalPosition);
    }

    [Fact]
    public void Scale_and_rotation_of_a_parent_carry_into_world_corners_and_hit_tests()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("panel", 640, 360, 200, 100).RectTransform;
        // Scaling works around the pivot in the centre: 400 wide from 640 - 200, and 50 high from
        // 360 - 25.
        panel.LocalScale = new Vector3(2, 0.5f, 1);
        Assert.Equal(new UiRect(440, 335, 400, 50), Round(panel.WorldRect));
        // Outside the unscaled panel but inside the scaled one; the next point is the other way
        // round.
        Assert.True(panel.ContainsScreenPoint(new Vector2(830, 340)));
        Assert.False(panel.ContainsScreenPoint(new Vector2(640, 390)));

        // A panel flattened to zero height has no area, so even its centre does not count as
        // inside.
        panel.LocalScale = new Vector3(1, 0, 1);
        Assert.False(panel.ContainsScreenPoint(new Vector2(640, 360)));
    }

    [Theory]
    [InlineData(1280, 720, 0.5f, 1f, 1280f, 720f)]
    [InlineData(2560, 1440, 0.5f, 2f, 1280f, 720f)]
    [InlineData(1280, 1440, 0f, 1f, 1280f, 1440f)] // follows the width: taller layout
    [InlineData(1280, 1440, 1f, 2f, 640f, 720f)] // follows the height
    public void The_canvas_scales_the_reference_size_to_the_window_without_distortion(int w, int h, float match, float scale, float layoutW, float layoutH)
    {
        using var ui = new UiFixture(w, h);
        ui.Canvas.MatchWidthOrHeight = match;
        // At 1280×1440 the width ratio is 1 and the height ratio 2; match 0 takes the first and
        // match 1 the second. The layout size is the window divided by that scale, 640×720 for the
        // second.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 3);
        Assert.Equal(new Vector2(layoutW, layoutH), Vector2.Round(ui.Root.Size));
        Assert.Equal(new UiRect(0, 0, w, h), Round(ui.Root.WorldRect));
    }

    [Fact]
    public void The_canvas_follows_a_window_resize()
    {
        using var ui = new UiFixture();
        var corner = ui.Box("corner", 0, 0, 10, 10).RectTransform;
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.AnchoredPosition = new Vector2(-5, -5);
        ui.Host.Input.SetScreenSize(1920, 1080);
        ui.Host.Step();
        Assert.Equal(1.5f, ui.Canvas.ScaleFactor, 3);
        // At scale 1.5 the 10-unit box is 15 pixels wide and its 5-unit inset 7.5, so it fills the
        // window's corner: 1920 - 15 = 1905.
        Assert.Equal(new UiRect(1905, 1065, 15, 15), Round(corner.WorldRect));
    }

    /// <summary>
    /// Removes float noise, so rectangles can be compared for exact equality.
    /// </summary>
    private static UiRect Round(UiRect r) =>
        new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
