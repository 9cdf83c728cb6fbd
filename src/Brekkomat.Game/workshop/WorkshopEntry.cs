/*
 * Builds one workshop list entry in code as a tree of UI nodes under a given parent. Template
 * wraps Build in a prefab, so an instance made from it runs Build for its parent. Build sizes the
 * card, adds the button and the Item, then hangs the pictures and labels on the card and stores
 * the ones Item has fields for. The name and price texts start empty.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using static Brekkomat.Game.Screens.UiBuild;

namespace Brekkomat.Game.Workshop;

/// <summary>One entry of the workshop's lists: a card with the picture, the name, the fitted check, the lock with its price and the ad mark.</summary>
public static class WorkshopEntry
{
    public const float Width = 150f, Height = 168f;

    public static Prefab Template(Text hint) => new("Item", parent => Build("Item", parent, hint).GameObject);

    public static Item Build(string name, Transform? parent, Text hint)
    {
        var rt = GameObject.CreateUi(name, parent).RectTransform!;
        rt.SizeDelta = new Vector2(Width, Height);
        // Minimum equals preferred, so a layout group has no smaller size to squeeze the card to.
        rt.GameObject.AddComponent<LayoutElement>(l =>
        {
            l.PreferredWidth = l.MinWidth = Width;
            l.PreferredHeight = l.MinHeight = Height;
        });
        var button = FaceButton(rt, UiKit.Card, sliced: true);
        var item = rt.GameObject.AddComponent<Item>(i => i.itemBtn = button);

        var selected = Picture(Fill("selected", rt), UiKit.ButtonAccent, sliced: true);
        selected.Color = selected.Color.WithAlpha(0.35f);
        item.selectedImage = selected;
        Picture(Box(BuildMode.IconChildName, rt, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(112, 112)), UiKit.Card);
        item.text = Label(Box("name", rt, new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(Width - 10, 36)), "", 19, UiKit.Text);

        var lockImage = Picture(Box("lock", rt, new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(52, 52)), UiKit.Lock);
        item.lockImage = lockImage;
        // The tag hangs under the lock picture, so deactivating the lock's object hides the price
        // too. With its pivot at the bottom and a height of 34, it spans 46 to 12 units below the
        // lock's lower edge.
        var tag = Box("price", lockImage.Transform, new Vector2(0.5f, 0), new Vector2(0, -46), new Vector2(110, 34), pivot: new Vector2(0.5f, 0));
        Picture(tag, UiKit.Toast, sliced: true);
        Picture(Box("coin", tag, new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(26, 26)), UiKit.Coin);
        Label(Box("value", tag, new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(72, 30)), "", 20, UiKit.Gold, TextAnchor.MiddleRight);

        // Parented to the card, not the lock, so it can show without it.
        item.lockAdsImage = Picture(Box("ads", rt, new Vector2(1, 1), new Vector2(-6, -6), new Vector2(50, 40)), UiKit.AdBadge);
        rt.GameObject.AddComponent<WorkshopHover>(h => h.hint = hint);
        return item;
    }
}
