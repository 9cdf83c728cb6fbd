/*
 * Checks how layout groups size and place their children: sharing out a row, skipping hidden or
 * ignored children, closing a gap in a column and growing a list to fit its texts. The tests set
 * up a group and its children, run a layout pass directly or through a host step, and then read
 * the resulting rectangles. MakeRow, Child and Spans serve the row tests, while the column tests
 * build their own trees.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;

namespace Brekkomat.Engine.Tests.UI;

public class LayoutGroupTests
{
    // A 400×100 row whose lower-left corner sits at the screen origin.
    private static (UiFixture Ui, HorizontalLayoutGroup Row) MakeRow()
    {
        var ui = new UiFixture();
        var go = GameObject.CreateUi("row", ui.Root);
        var rt = go.RectTransform!;
        // With anchors and pivot at zero, the row's local x equals screen x, so expected spans can
        // be read as plain offsets into the row.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(400, 100);
        var row = go.AddComponent<HorizontalLayoutGroup>();
        // The caller takes over the fixture and has to dispose it, which the tests do through a
        // using on the discarded-looking name.
        return (ui, row);
    }

    private static RectTransform Child(HorizontalLayoutGroup row, string name, float min = -1, float preferred = -1, float flexible = -1)
    {
        var go = GameObject.CreateUi(name, row.Transform);
        // This size counts when the row does not control its children; otherwise the layout pass
        // overwrites the width.
        go.RectTransform!.SizeDelta = new Vector2(30, 30);
        go.AddComponent<LayoutElement>(le =>
        {
            le.MinWidth = min;
            le.PreferredWidth = preferred;
            le.FlexibleWidth = flexible;
        });
        return go.RectTransform;
    }

    /// <summary>
    /// Writes a child as left edge+width, so 10+185 covers x from 10 to 195.
    /// </summary>
    private static string Spans(params RectTransform[] children) =>
        string.Join(" ", children.Select(c => $"{MathF.Round(c.WorldRect.XMin, 1)}+{MathF.Round(c.WorldRect.Width, 1)}"));

    /// <summary>
    /// The third case in numbers: the minimums take 100 of the 370 and the preferred sizes would
    /// take 600, so both children move (370 - 100) / (600 - 100) = 0.54 of the way from 50 to 300,
    /// which is 185. In the second case the 170 left over splits into 127.5 and 42.5 on top of 100
    /// each.
    /// </summary>
    [Theory]
    // min, preferred, flexible per child (a, b); spacing 10; padding 10 left and right → 380 to share, 370 after the gap.
    [InlineData(false, 50, 100, 1, 50, 100, 1, "10+185 205+185")] // room beyond preferred shared by flexible
    [InlineData(false, 50, 100, 3, 50, 100, 1, "10+227.5 247.5+142.5")] // 170 spare, 3:1
    [InlineData(false, 50, 300, 0, 50, 300, 0, "10+185 205+185")] // less than preferred: min, then lerped
    [InlineData(false, 100, 200, 0, 50, 50, 0, "10+200 220+50")] // no flexible: left-aligned, preferred sizes
    [InlineData(false, 300, 300, 0, 300, 300, 0, "10+300 320+300")] // more than room: minimum wins, overflows
    [InlineData(true, 50, 100, 0, 50, 100, 0, "10+185 205+185")] // force expand makes both flexible
    public void Children_share_the_row_by_min_preferred_and_flexible_sizes(
        bool forceExpand, float minA, float prefA, float flexA, float minB, float prefB, float flexB, string expected)
    {
        var (ui, row) = MakeRow();
        using var _ = ui;
        row.Padding = new RectOffset(10, 10, 5, 5);
        row.Spacing = 10;
        row.ChildForceExpandWidth = forceExpand;
        row.ChildForceExpandHeight = false;
        var a = Child(row, "a", minA, prefA, flexA);
        var b = Child(row, "b", minB, prefB, flexB);
        // The layout pass writes the child rectangles, so it has to come before Spans reads them.
        ui.Host.Runtime.Ui.Layout();
        Assert.Equal(expected, Spans(a, b));
    }

    [Fact]
    public void Hidden_and_ignored_children_take_no_room_and_alignment_places_the_rest()
    {
        var (ui, row) = MakeRow();
        using var _ = ui;
        // With control and expansion off, the row moves the children but leaves their 30×30 size
        // alone.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.Spacing = 20;
        var a = Child(row, "a");
        var hidden = Child(row, "hidden");
        hidden.GameObject.SetActive(false);
        var ignored = Child(row, "ignored");
        ignored.GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        // A position the row would not choose, so it shows whether the layout touched this child.
        ignored.AnchoredPosition = new Vector2(7, 7);
        var b = Child(row, "b");
        ui.Host.Runtime.Ui.Layout();

        // Two 30-wide children and a 20 gap = 80, centred in 400.
        Assert.Equal("160+30 210+30", Spans(a, b));
        // Half of the height left over: (100 - 30) / 2 = 35.
        Assert.Equal(35f, a.WorldRect.YMin, 2); // centred vertically in 100 too
        Assert.Equal(new Vector2(7, 7), ignored.AnchoredPosition);
    }

    [Fact]
    public void A_card_folding_its_flexible_height_to_zero_closes_the_gap_in_a_column()
    {
        using var ui = new UiFixture();
        var go = GameObject.CreateUi("list", ui.Root);
        go.RectTransform!.SizeDelta = new Vector2(200, 300);
        var column = go.AddComponent<VerticalLayoutGroup>();
        // Forced expansion would give the folded card a share of the height even at a flexible
        // size of 0.
        column.ChildForceExpandHeight = false;
        var cards = new List<LayoutElement>();
        for (var i = 0; i < 3; i++)
        {
            var card = GameObject.CreateUi($"card{i}", go.Transform);
            cards.Add(card.AddComponent<LayoutElement>(le => { le.FlexibleHeight = 1; le.FlexibleWidth = 1; }));
        }
        ui.Host.Runtime.Ui.Layout();
        // Three equal shares of 300; once the middle card folds, the other two get 150 each.
        Assert.Equal(100f, cards[1].GameObject.RectTransform!.Height, 2);

        cards[1].FlexibleHeight = 0;
        // A normal frame has to pick up the changed flexible height, with no explicit layout call.
        ui.Host.Step();
        Assert.Equal(0f, cards[1].GameObject.RectTransform!.Height, 2);
        Assert.Equal(150f, cards[2].GameObject.RectTransform!.Height, 2);
        // Y grows upwards and the first card is on top, so its lower edge must meet the upper edge
        // of the third.
        Assert.Equal(cards[0].GameObject.RectTransform!.WorldRect.YMin, cards[2].GameObject.RectTransform!.WorldRect.YMax, 2);
    }

    [Fact]
    public void A_fitted_list_grows_with_its_texts_for_a_scroll_view()
    {
        using var ui = new UiFixture();
        var go = GameObject.CreateUi("content", ui.Root);
        go.RectTransform!.SizeDelta = new Vector2(200, 10);
        go.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Padding = new RectOffset(0, 0, 5, 5);
            g.Spacing = 4;
            g.ChildForceExpandHeight = false;
        });
        // Takes the height the layout group prefers and sets it on the rectangle, replacing the 10
        // given above.
        go.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 4; i++)
        {
            var line = GameObject.CreateUi($"line{i}", go.Transform).AddComponent<Text>();
            line.FontSize = 20;
            line.Value = "entry";
        }
        ui.Host.Runtime.Ui.Layout();
        var lineHeight = ui.Host.Runtime.Ui.TextMeasurer.LineHeight(null, 20);
        // Padding of 5 + 5, three gaps of 4 between four lines, and four line heights from the
        // same measurer the layout uses, so no font size is baked in.
        Assert.Equal(10 + 3 * 4 + 4 * lineHeight, go.RectTransform.Height, 2);
    }
}
