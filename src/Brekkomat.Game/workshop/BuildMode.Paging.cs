using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;

// Paging of both lists: t = 1 the part list (6 entries in view), t = 0 the skin list (5 in view).
public partial class BuildMode
{
    public const int PartWindow = 6, CamoWindow = 5;
    public const int PageEntries = 5;

    /// <summary>One page back.</summary>
    public void btnLeft(int t)
    {
        Play(clickSnd);
        Page(t, -1);
    }

    /// <summary>One page on.</summary>
    public void btnRight(int t)
    {
        Play(clickSnd);
        Page(t, +1);
    }

    /// <summary>Runs when a list's scroll value changes: an arrow is usable only while there is more that way.</summary>
    public void changeScroll(int t) => ChangeScroll(t);

    /// <summary>Both lists back at their first page.</summary>
    public void ScrollListsToStart()
    {
        if (scrollPart != null) scrollPart.Value = 0f;
        if (scrollCamo != null) scrollCamo.Value = 0f;
    }

    /// <summary>The scroll step of one page: 5 entries of those out of view; 0 when the list fits its window.</summary>
    public static float PageStep(int entries, int window) => entries > window ? (float)PageEntries / (entries - window) : 0f;

    private void Page(int t, int direction)
    {
        var (bar, content, _, _, window) = List(t);
        if (bar == null) return;
        // a list that fits its window has nowhere to go, and its step would divide by zero
        var step = PageStep(Entries(content), window);
        if (step > 0f) bar.Value += direction * step;
        ChangeScroll(t);
    }

    private void ChangeScroll(int t)
    {
        var (bar, content, left, right, window) = List(t);
        var scrolls = Entries(content) > window;
        var value = bar?.Value ?? 0f;
        if (left != null) left.Interactable = scrolls && value >= 0.01f;
        if (right != null) right.Interactable = scrolls && value <= 0.99f;
    }

    private (Scrollbar? Bar, Transform? Content, Button? Left, Button? Right, int Window) List(int t) => t == 1
        ? (scrollPart, contentPartTrans, leftPartBtn, rightPartBtn, PartWindow)
        : (scrollCamo, contentCamoTrans, leftCamoBtn, rightCamoBtn, CamoWindow);

    // entries on their way out are no longer entries
    private static int Entries(Transform? content)
    {
        if (content == null) return 0;
        var n = 0;
        for (var i = 0; i < content.ChildCount; i++)
            if (!content.GetChild(i).GameObject.IsDestroyPending) n++;
        return n;
    }
}
