/*
 * Builds two UI trees in code: the yes/no ad prompt and a short-lived test overlay. Build stacks a
 * canvas, a full-size backdrop panel and a centred card, puts a VAdsPopup on the panel and
 * connects both buttons to it. The panel is returned inactive while its canvas root stays active,
 * so showing the prompt means activating the popup's own object. ShowAdsTest shares nothing with
 * that tree and removes what it creates.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using static Brekkomat.Game.Screens.UiBuild;

namespace Ads;

/// <summary>Builds the ad prompt's panel and the "ADS SHOW" test overlay.</summary>
public static class AdPromptArt
{
    public const string RootName = "AdsPopupCanvas";
    public const string PopupName = "AdsPopup";
    public const string YesName = "AdsPopup Yes";
    public const string NoName = "AdsPopup No";

    /// <summary>Draws above the screens and their popups, below a full-screen ad.</summary>
    public const int SortOrder = 500;

    /// <summary>The prompt, hidden, on a canvas of its own: a modal panel with the question and two buttons.</summary>
    public static VAdsPopup Build(Transform? parent = null)
    {
        var root = ScreenCanvas(RootName);
        root.GetComponent<Canvas>()!.SortOrder = SortOrder;
        if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);

        var panel = Fill(PopupName, root.Transform);
        // the dimmed backdrop takes every tap, so nothing under the prompt reacts while it is open
        var dim = panel.GameObject.AddComponent<Image>();
        dim.Color = new Color(0, 0, 0, 0.6f);
        dim.RaycastTarget = true;

        // The card is 640 by 300 units. Measured from its bottom edge, the buttons fill 24 to 96
        // and the message 114 to 234, so a change to either height or offset has to keep that
        // 18-unit gap.
        var card = Box("Card", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 300), pivot: new Vector2(0.5f, 0.5f));
        Picture(card, UiKit.Panel, sliced: true, raycast: true);
        Picture(Box("Ad mark", card, new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(64, 52), pivot: new Vector2(0.5f, 1f)), UiKit.AdBadge);
        var message = Label(Box("Message", card, new Vector2(0.5f, 0.5f), new Vector2(0, 24), new Vector2(580, 120), pivot: new Vector2(0.5f, 0.5f)),
            "", 30, UiKit.Text, bold: false);
        message.RichTextEnabled = true;
        message.HorizontalOverflow = HorizontalWrapMode.Wrap;

        // The message label starts empty and is handed to the popup here, so the label must be
        // built before the popup, and the popup before the buttons that call it.
        var popup = panel.GameObject.AddComponent<VAdsPopup>(p => p.messageText = message);
        var yes = TextButton(YesName, card, new Vector2(0.5f, 0f), new Vector2(130, 24), new Vector2(220, 72), "YES", accent: true);
        Localized(yes.GetComponentInChildren<Text>()!, "ДА");
        yes.Clicked += popup.btnYes;
        var no = TextButton(NoName, card, new Vector2(0.5f, 0f), new Vector2(-130, 24), new Vector2(220, 72), "NO", accent: false);
        Localized(no.GetComponentInChildren<Text>()!, "НЕТ");
        no.Clicked += popup.btnNo;
        // With the pivot at the bottom centre, the offsets place each button's lower edge 24 above
        // the card's. YES then spans x 20 to 240 and NO -240 to -20, leaving 40 between them.
        foreach (var b in new[] { yes, no }) b.GameObject.RectTransform!.Pivot = new Vector2(0.5f, 0f);
        panel.GameObject.SetActive(false);
        return popup;
    }

    public static void ShowAdsTest()
    {
        var root = GameObject.CreateUi("ADS SHOW");
        // One above the ad overlay's order, so the test text stays visible even over a full-screen
        // ad.
        root.AddComponent<Canvas>().SortOrder = Ads.Overlay.AdOverlayArt.SortOrder + 1;
        var back = Fill("Back", root.Transform).GameObject.AddComponent<Image>();
        back.Color = new Color(0, 0, 0, 0.9f);
        var text = Fill("Text", root.Transform).GameObject.AddComponent<Text>();
        text.Font = Brekkomat.Engine.Assets.Resources.Load<Brekkomat.Engine.Assets.FontAsset>(GameFonts.Regular);
        text.Value = "ADS SHOW";
        text.FontSize = 50;
        text.Color = Color.Green;
        text.Alignment = TextAnchor.MiddleCenter;
        GameObject.Destroy(root, 1f);
    }
}
