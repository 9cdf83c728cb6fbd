/*
 * Builds the object tree that RewardedInterAdPopup animates and wires its fields. Template makes
 * one inactive instance through Prefab, which calls Build; the ad channel then copies that
 * instance, activates the copy and calls Init on it. Labels are left empty because Init fills them
 * from the configured text keys.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using static Brekkomat.Game.Screens.UiBuild;

namespace Ads;

/// <summary>The rewarded interstitial's countdown popup: a template the channel copies for every request.</summary>
internal static class RewardedInterAdPopupArt
{
    public static readonly Prefab Prefab = new(RewardedInterAdPopup.TemplateName, Build);

    /// <summary>An inactive copy under <paramref name="parent"/> that stands as the template; copies go beside it.</summary>
    public static RewardedInterAdPopup Template(Transform parent)
    {
        var template = Prefab.Instantiate(parent);
        // Copies start out inactive like the template, so the channel has to activate each one
        // before Init starts routines on it.
        template.SetActive(false);
        return template.GetComponent<RewardedInterAdPopup>()!;
    }

    private static GameObject Build(Transform? parent)
    {
        var root = Fill(RewardedInterAdPopup.TemplateName, parent!);
        // The group sits on the root, so its alpha fades the dimmed backdrop and the panel
        // together.
        var group = root.GameObject.AddComponent<CanvasGroup>();
        var dim = root.GameObject.AddComponent<Image>();
        dim.Color = new Color(0, 0, 0, 0.55f);
        dim.RaycastTarget = true;

        var panel = Box("Panel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 330), pivot: new Vector2(0.5f, 0.5f));
        Picture(panel, UiKit.Panel, sliced: true, raycast: true);
        var title = Label(Box("Title", panel, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(560, 50)), "", 36, UiKit.Accent);
        var content = Label(Box("Content", panel, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(560, 90)), "", 26, UiKit.Text, bold: false);
        content.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var counter = Label(Box("Counter", panel, new Vector2(0.5f, 0), new Vector2(0, 112), new Vector2(560, 44)), "", 28, UiKit.Gold);
        // Counter and cancel caption share the range 12 to 28; RewardedInterAdPopup.FitFontSizes
        // later reads the sizes best fit chose and sets both to the smaller.
        counter.ResizeTextForBestFit = true;
        counter.ResizeTextMinSize = 12;
        counter.ResizeTextMaxSize = 28;
        var cancel = TextButton("Cancel", panel, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(260, 70), "", accent: false);
        // With the pivot on the bottom edge, the offset of 24 is the gap between the button and
        // the panel's lower edge.
        cancel.GameObject.RectTransform!.Pivot = new Vector2(0.5f, 0);
        var caption = cancel.GetComponentInChildren<Text>()!;
        caption.ResizeTextForBestFit = true;
        caption.ResizeTextMinSize = 12;
        caption.ResizeTextMaxSize = 28;

        root.GameObject.AddComponent<RewardedInterAdPopup>(p =>
        {
            p._titleText = title;
            p._contentText = content;
            p._counterText = counter;
            p._cancelButton = cancel;
            p._alphaGroup = group;
            // Only the panel slides; the backdrop on the root stays in place and just fades.
            p._popupBase = panel;
        });
        return root.GameObject;
    }
}
