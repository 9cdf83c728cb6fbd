/*
 * Lays out one pad at the bottom centre of a canvas and hands back the live pieces a caller needs.
 * Build makes the panel, title and close button first, then the masked view with its content row,
 * then the scroll bar, because the ScrollRect that joins these last three refers to objects
 * already made. Nothing is subscribed here and no entries are added: WorkshopScreen wires the
 * buttons and the bar to BuildMode, then switches the root off.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using static Brekkomat.Game.Screens.UiBuild;

namespace Brekkomat.Game.Workshop;

/// <summary>A pad along the bottom of the workshop: title, close button, paging arrows, a list window and its scroll bar.</summary>
internal sealed class WorkshopPad
{
    /// <summary>
    /// Sets both the window's width and the row's spacing; if the two differed, entries would no
    /// longer line up with the window's edges.
    /// </summary>
    public const float EntryGap = 14f;

    public required RectTransform Root { get; init; }
    public required RectTransform Content { get; init; }
    public required Scrollbar Bar { get; init; }
    public required Button Left { get; init; }
    public required Button Right { get; init; }
    public required Button Close { get; init; }

    public static WorkshopPad Build(string name, RectTransform ui, string title, string titleRu, int window)
    {
        // window counts whole entries in view, and n entries have n - 1 gaps: a window of 4 gives
        // 4 entry widths plus 3 × 14 = 42.
        var listWidth = window * WorkshopEntry.Width + (window - 1) * EntryGap;
        // The 86 at each side holds an arrow: 64 wide and centred 43 from the edge, it covers 11
        // to 75 and keeps off the list.
        var width = listWidth + 2 * 86f;
        var root = Box(name, ui, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(width, 268));
        Picture(root, UiKit.Panel, sliced: true, raycast: true);
        // a 4:3 window is narrower than the pad: it shrinks, or its sides, arrows and close button run off screen
        root.GameObject.AddComponent<Brekkomat.Game.Screens.RowFit>(f =>
        {
            f.neededWidth = width;
            f.margin = 8f;
        });
        Localized(Label(Box("title", root, new Vector2(0, 1), new Vector2(24, -8), new Vector2(400, 36)), title, 26, UiKit.Accent, TextAnchor.MiddleLeft), titleRu);
        var close = IconButton("close", root, new Vector2(1, 1), new Vector2(-10, -6), 44, "×");

        var view = Box("view", root, new Vector2(0.5f, 0), new Vector2(0, 32), new Vector2(listWidth, WorkshopEntry.Height), pivot: new Vector2(0.5f, 0));
        view.GameObject.AddComponent<RectMask>();
        var content = GameObject.CreateUi("content", view).RectTransform!;
        // Pinned to the view's left edge and stretched to its height, with the pivot at the left,
        // so the row grows rightwards as entries are added.
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(listWidth, 0);
        content.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = EntryGap;
            g.ChildAlignment = TextAnchor.MiddleLeft;
            g.ChildControlWidth = g.ChildControlHeight = false;
            g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
        });
        // Fits the row to the width its entries need, replacing the starting width set above; what
        // reaches beyond the view can be scrolled to.
        content.GameObject.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);

        var track = Box("scroll", root, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(listWidth, 14), pivot: new Vector2(0.5f, 0));
        Picture(track, UiKit.ScrollTrack, sliced: true, raycast: true);
        var handle = Box("handle", Fill("area", track), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 14));
        Picture(handle, UiKit.ScrollHandle, sliced: true);
        var bar = track.GameObject.AddComponent<Scrollbar>(b =>
        {
            b.HandleRect = handle;
            b.Direction = SliderDirection.LeftToRight;
            b.Size = 0.3f;
        });
        view.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = view;
            s.Vertical = false;
            s.Horizontal = true;
            s.MovementType = MovementType.Clamped;
            // the wheel pages through the workshop's own paging, not by pixels
            s.ScrollSensitivity = 0f;
            s.HorizontalScrollbar = bar;
        });

        var left = Arrow("left", root, 0f, 43f, UiKit.ArrowLeft);
        var right = Arrow("right", root, 1f, -43f, UiKit.ArrowRight);
        return new WorkshopPad { Root = root, Content = content, Bar = bar, Left = left, Right = right, Close = close };
    }

    private static Button Arrow(string name, RectTransform pad, float side, float x, string sprite)
    {
        var rt = Box(name, pad, new Vector2(side, 0.5f), new Vector2(x, -8), new Vector2(64, 64), pivot: new Vector2(0.5f, 0.5f));
        var button = FaceButton(rt, UiKit.IconButton);
        Picture(Box("arrow", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 34)), sprite);
        return button;
    }
}
