using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using static Brekkomat.Game.Screens.UiBuild;

namespace Brekkomat.Game.Missions;

/// <summary>
/// Fills the missions popup with the three mission cards stacked in a list, each card handed to the manager as
/// the view of its slot. The list closes the gap of a card that folds or hides.
/// </summary>
public static class MissionsPopup
{
    public const string CardName = "MissionCard";

    /// <summary>Builds the cards under <paramref name="content"/> (a vertical list) and wires them to <paramref name="manager"/>.</summary>
    public static MissionView[] Build(RectTransform content, MissionManager manager, IMissionCardAnimation? animation)
    {
        if (content.GameObject.GetComponent<VerticalLayoutGroup>() == null)
            content.GameObject.AddComponent<VerticalLayoutGroup>(g =>
            {
                g.Spacing = 12;
                g.ChildControlWidth = g.ChildControlHeight = true;
                g.ChildForceExpandWidth = true;
                g.ChildForceExpandHeight = false;
            });

        var views = new MissionView[MissionManager.MissionsStore.SlotCount];
        for (var i = 0; i < views.Length; i++) views[i] = Card(content, i, animation);
        manager.views = views;
        // a popup built after the missions were filled shows them at once
        manager.BindViews();
        return views;
    }

    private static MissionView Card(RectTransform list, int slot, IMissionCardAnimation? animation)
    {
        var card = GameObject.CreateUi(CardName + slot, list).RectTransform!;
        card.Pivot = new Vector2(0.5f, 1);
        // the cards share the list's height by their flexible size, so a folding card's share goes to the others
        card.GameObject.AddComponent<LayoutElement>(e =>
        {
            e.MinHeight = 0;
            e.FlexibleWidth = 1;
            e.FlexibleHeight = 1;
        });
        card.GameObject.AddComponent<CanvasGroup>();
        Picture(card, UiKit.Card, sliced: true);

        var progress = Label(Box("progressText", card, new Vector2(0, 1), new Vector2(24, -16), new Vector2(470, 44), pivot: new Vector2(0, 1)),
            "", 28, UiKit.Text, TextAnchor.MiddleLeft);
        progress.HorizontalOverflow = HorizontalWrapMode.Wrap;
        progress.ResizeTextForBestFit = true;
        progress.ResizeTextMinSize = 18;
        progress.ResizeTextMaxSize = 28;

        var track = Box("progressBar", card, new Vector2(0, 0), new Vector2(24, 22), new Vector2(470, 22), pivot: Vector2.Zero);
        Picture(track, UiKit.SliderTrack, sliced: true);
        var fill = Picture(Box("fill", track, Vector2.Zero, new Vector2(3, 3), new Vector2(464, 16), pivot: Vector2.Zero), UiKit.SliderFill, sliced: false);
        fill.PreserveAspect = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;

        var badge = Box("rewardBadge", card, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(170, 64), pivot: new Vector2(1, 0.5f));
        Picture(badge, UiKit.Panel, sliced: true);
        Picture(Box("coin", badge, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(44, 44)), UiKit.Coin);
        var reward = Label(Box("rewardText", badge, new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(104, 50)), "0", 32, UiKit.Gold, TextAnchor.MiddleRight);

        var check = Box("checkmark", card, new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(80, 80));
        Picture(check, UiKit.Check);
        check.GameObject.SetActive(false);

        return card.GameObject.AddComponent<MissionView>(v =>
        {
            v.progressText = progress;
            v.rewardText = reward;
            v.rewardBadge = badge.GameObject;
            v.checkmark = check.GameObject;
            v.progressBar = fill;
            v.animation = animation;
        });
    }
}
