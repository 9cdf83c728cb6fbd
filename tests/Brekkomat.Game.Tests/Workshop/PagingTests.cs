/*
 * Checks how far the workshop's part and skin lists move per page and when their arrow buttons
 * respond. The step is five entries divided by the number outside the window, or 0 when the list
 * fits, and the arrows follow from the resulting scroll value. The argument of changeScroll and
 * btnRight picks the list: 1 for parts, 0 for skins.
 */
using Brekkomat.Engine.Core;

namespace Brekkomat.Game.Tests.Workshop;

public class PagingTests
{
    //  entries  step   after one right   arrows (left, right) after it
    [Theory]
    [InlineData(4, 0f, 0f, false, false)]
    [InlineData(6, 0f, 0f, false, false)]
    [InlineData(11, 1f, 1f, true, false)]
    [InlineData(16, 0.5f, 0.5f, true, true)]
    public void APageMovesFiveEntriesAndAListThatFitsHasNoArrows(int entries, float step, float after, bool left, bool right)
    {
        using var f = WorkshopFixture.Open(17);
        f.OpenParts();
        var content = f.Workshop.contentPartTrans!;
        while (content.ChildCount > entries) content.GetChild(content.ChildCount - 1).SetParent(null);
        while (content.ChildCount < entries) GameObject.CreateUi("extra", content);
        // The children were changed directly, so the arrows must be worked out again before they
        // are checked.
        f.Workshop.changeScroll(1);

        // With 16 entries and a window of 6 this is 5 / (16 - 6) = 0.5; with exactly 6 the divisor
        // would be 0, so that case has to yield 0.
        Assert.Equal(step, BuildMode.PageStep(entries, BuildMode.PartWindow), 4);
        Assert.False(f.Workshop.leftPartBtn!.Interactable);
        Assert.Equal(entries > 6, f.Workshop.rightPartBtn!.Interactable);

        f.Workshop.btnRight(1);

        Assert.Equal(after, f.Workshop.scrollPart!.Value, 4);
        Assert.True(float.IsFinite(f.Workshop.scrollPart.Value));
        Assert.Equal(left, f.Workshop.leftPartBtn.Interactable);
        Assert.Equal(right, f.Workshop.rightPartBtn.Interactable);
    }

    [Theory]
    [InlineData(0.005f, false, true)]
    [InlineData(0.995f, true, false)]
    public void ArrowsFollowTheScrollValue(float value, bool left, bool right)
    {
        using var f = WorkshopFixture.Open(17);
        f.OpenParts();
        // Setting the value is enough to update the arrows, and they allow a margin: 0.005 still
        // counts as the start and 0.995 as the end.
        f.Workshop.scrollPart!.Value = value;

        Assert.Equal(left, f.Workshop.leftPartBtn!.Interactable);
        Assert.Equal(right, f.Workshop.rightPartBtn!.Interactable);
    }

    [Fact]
    public void TheSkinListPagesByItsOwnWindow()
    {
        using var f = WorkshopFixture.Open(0);
        f.Workshop.camoShowBtn();
        Assert.Equal(13, f.Workshop.contentCamoTrans!.ChildCount);

        f.Workshop.btnRight(0);

        // Thirteen skins leave 8 outside a window of 5, hence 5 / 8; the part window of 6 would
        // give 5 / 7.
        Assert.Equal(5f / 8f, f.Workshop.scrollCamo!.Value, 4);
        Assert.True(f.Workshop.leftCamoBtn!.Interactable);
        f.Workshop.backCamoBtn();
        Assert.Equal(0f, f.Workshop.scrollCamo.Value);
    }
}
