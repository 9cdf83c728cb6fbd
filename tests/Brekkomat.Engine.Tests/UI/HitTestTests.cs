/*
 * Asks the UI which graphic lies under a screen point and checks that draw order, visibility,
 * groups, canvases, custom shapes and masks all have their say. Most of the tests start from a
 * fresh Stack, change one thing about it and compare the name of the graphic hit, with null for no
 * hit. The mask test builds its own small tree and also reads the draw list, where clipping is
 * handed on to the renderer.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;

namespace Brekkomat.Engine.Tests.UI;

public class HitTestTests
{
    // Three overlapping squares at (300, 300): back (a sibling drawn first), a group, and front inside the group.
    public sealed class Stack : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly Image Back;
        public readonly CanvasGroup Group;
        public readonly Image Front;
        public readonly Vector2 Point = new(300, 300);

        public Stack()
        {
            Back = Ui.Box("back", 300, 300, 100, 100);
            var groupObject = GameObject.CreateUi("group", Ui.Root);
            // Stretched anchors with no size delta make the group fill the root, so the
            // coordinates given to Front mean the same screen position as those given to Back.
            groupObject.RectTransform!.AnchorMin = Vector2.Zero;
            groupObject.RectTransform.AnchorMax = Vector2.One;
            groupObject.RectTransform.SizeDelta = Vector2.Zero;
            Group = groupObject.AddComponent<CanvasGroup>();
            Front = Ui.Box("front", 300, 300, 50, 50, groupObject.Transform);
        }

        public string? Hit() => Ui.Host.Runtime.Ui.Raycast(Point)?.Name;

        /// <summary>
        /// The stack owns its fixture, so a test has to dispose the stack to release the host.
        /// </summary>
        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void The_last_drawn_graphic_under_the_point_wins()
    {
        using var s = new Stack();
        Assert.Equal("front", s.Hit());
        // Back spans 250..350 and Front 275..325, so (340, 340) lies on Back alone.
        Assert.Equal("back", s.Ui.Host.Runtime.Ui.Raycast(new Vector2(340, 340))?.Name);
        Assert.Null(s.Ui.Host.Runtime.Ui.Raycast(new Vector2(10, 10)));
        // Sibling order is draw order: Back now comes after the whole group and covers Front at
        // the same point.
        s.Back.Transform.SetAsLastSibling();
        Assert.Equal("back", s.Hit());
    }

    /// <summary>
    /// A case holds a label, a change to make on a fresh Stack and the name then expected under the
    /// shared point, or null for no hit.
    /// </summary>
    public static TheoryData<string, Action<Stack>, string?> Cases => new()
    {
        { "hidden object", s => s.Front.GameObject.SetActive(false), "back" },
        { "hidden parent", s => s.Group.GameObject.SetActive(false), "back" },
        { "disabled graphic", s => s.Front.Enabled = false, "back" },
        { "not a raycast target", s => s.Front.RaycastTarget = false, "back" },
        { "group lets touches through", s => s.Group.BlocksRaycasts = false, "back" },
        { "transparent group still blocks", s => s.Group.Alpha = 0f, "front" },
        { "disabled group has no say", s => { s.Group.BlocksRaycasts = false; s.Group.Enabled = false; }, "front" },
        { "transparent image still takes touches", s => s.Front.Color = Color.Clear, "front" },
        { "nothing blocks, nothing hit", s => { s.Group.BlocksRaycasts = false; s.Back.RaycastTarget = false; }, null },
        { "a child group ignoring its parent blocks again", s =>
            {
                s.Group.BlocksRaycasts = false;
                // The new group stops the search for blocking groups at itself, so the parent's
                // setting no longer reaches Front.
                s.Front.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
            }, "front" },
        { "canvas behind another", s =>
            {
                // Made without a parent, so it is a second root beside the fixture's canvas; the
                // higher sort order puts it in front.
                var top = GameObject.CreateUi("top canvas");
                top.AddComponent<Canvas>().SortOrder = 5;
                s.Ui.Box("overlay", 300, 300, 10, 10, top.Transform);
            }, "overlay" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hit_testing_skips_what_cannot_take_touches(string what, Action<Stack> arrange, string? expected)
    {
        using var s = new Stack();
        arrange(s);
        // The label goes into the message because the test's arguments would not say clearly which
        // change failed.
        Assert.True(expected == s.Hit(), $"{what}: expected {expected ?? "nothing"}, got {s.Hit() ?? "nothing"}");
    }

    private sealed class LeftHalfOnly : Component, ICustomHitTest
    {
        /// <summary>
        /// Cuts Front down to its part left of x = 300. At 310 Front refuses the point and the
        /// search goes on to Back.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 screenPoint) => screenPoint.X < 300;
    }

    [Fact]
    public void A_custom_hit_test_narrows_the_shape()
    {
        using var s = new Stack();
        s.Front.GameObject.AddComponent<LeftHalfOnly>();
        Assert.Equal("front", s.Ui.Host.Runtime.Ui.Raycast(new Vector2(290, 300))?.Name);
        Assert.Equal("back", s.Ui.Host.Runtime.Ui.Raycast(new Vector2(310, 300))?.Name);
    }

    [Fact]
    public void A_mask_hides_children_outside_it_from_touches_and_tells_the_backend()
    {
        using var ui = new UiFixture();
        var viewport = ui.Box("viewport", 200, 200, 100, 100);
        // Otherwise the viewport itself could answer, and a miss on the item would not show up as
        // null.
        viewport.RaycastTarget = false;
        viewport.GameObject.AddComponent<RectMask>();
        var item = ui.Box("item", 50, 50, 100, 20, viewport.Transform); // spans x 150..250 on screen
        Assert.Equal("item", ui.Host.Runtime.Ui.Raycast(new Vector2(200, 200))?.Name);
        item.RectTransform.AnchoredPosition = new Vector2(50, 150); // now at y 250..270: above the viewport
        Assert.Null(ui.Host.Runtime.Ui.Raycast(new Vector2(200, 260)));

        var list = ui.Host.Runtime.Ui.BuildDrawList();
        // Children are drawn after their parent, so the item is last. It stays in the list
        // although it lies outside the mask, and carries the clip rectangle for the backend to
        // apply.
        var drawn = list.Items[^1];
        Assert.Equal("item", drawn.Graphic.Name);
        Assert.True(drawn.Clipped);
        // The viewport's own screen rectangle: centre 200 less half of 100 gives 150 on both axes.
        Assert.Equal(new UiRect(150, 150, 100, 100), drawn.ClipRect);
    }
}
