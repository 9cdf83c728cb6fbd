/*
 * Builds small UI trees and checks what reaches the draw list: order, final alpha and screen
 * position, along with the alpha rules of groups and the rectangle an image draws into. UiFixture
 * supplies the host and canvas, and its Box places an image by its centre, measured from the
 * parent's lower-left corner.
 */
using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;

namespace Brekkomat.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Items_come_in_hierarchy_order_with_group_alpha_multiplied_in()
    {
        using var ui = new UiFixture();
        var outer = ui.Box("outer", 100, 100, 100, 100);
        outer.Color = new Color(1, 1, 1, 0.8f);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.Box("inner", 50, 50, 10, 10, outer.Transform);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var free = ui.Box("free", 10, 10, 10, 10, outer.Transform);
        // Cuts the chain of group alphas, so this item keeps 0.9 instead of 0.45. The inner one
        // gets 0.5 × 0.5 = 0.25: groups pass down, the 0.8 of the outer image's own colour does
        // not.
        free.GameObject.AddComponent<CanvasGroup>(g => { g.Alpha = 0.9f; g.IgnoreParentGroups = true; });
        var hidden = ui.Box("hidden", 10, 10, 10, 10, outer.Transform);
        // An alpha of 0 drops this item and the box below it from the list.
        hidden.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        ui.Box("under hidden", 5, 5, 5, 5, hidden.Transform);
        ui.Box("last", 500, 500, 10, 10);

        var items = ui.Host.Runtime.Ui.BuildDrawList().Items.ToArray();

        Assert.Equal(new[] { "outer:0.4", "inner:0.25", "free:0.9", "last:1" },
            items.Select(i => $"{i.Graphic.Name}:{MathF.Round(i.Color.A, 3)}"));
        // The outer box is centred on (100, 100), so its local corner (-50, -50) lands at (50,
        // 50).
        Assert.Equal(new Vector2(50, 50), items[0].ToScreen(new Vector2(-50, -50)));
    }

    [Fact]
    public void A_group_refuses_nan_alpha_and_keeps_its_last_value()
    {
        using var ui = new UiFixture();
        var group = ui.Box("faded", 100, 100, 10, 10).GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.3f;
        group.Alpha = float.NaN;
        Assert.Equal(0.3f, group.Alpha);
        // Unlike NaN, infinity is accepted and clamped to 1.
        group.Alpha = float.PositiveInfinity;
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void A_kept_aspect_fits_the_sprite_inside_the_rectangle()
    {
        using var ui = new UiFixture();
        var texture = new Texture2D("wide", 200, 100, new byte[200 * 100 * 4]);
        var image = ui.Box("image", 100, 100, 100, 100);
        image.Sprite = new Sprite("wide", texture);
        image.PreserveAspect = true;
        // A 2:1 sprite in a 100×100 square keeps the full width and half the height, centred on
        // the pivot.
        Assert.Equal(new UiRect(-50, -25, 100, 50), image.DrawRect);
        image.SetNativeSize();
        Assert.Equal(new Vector2(200, 100), image.RectTransform.Size);
    }
}
