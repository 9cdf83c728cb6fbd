/*
 * Builds the overlay's object tree in code and hands its parts to an AdOverlay component, which
 * runs it from then on. Build makes the canvas, then the banner strip through BuildBanner, then
 * the ad panel with its card, and returns the component. Nothing is hidden here: AdOverlay.Awake
 * switches both the panel and the strip off. Texts left empty and the progress bar's width are
 * filled in by AdOverlay while an ad shows.
 */
using System.Numerics;
using Ads.Client;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using static Brekkomat.Game.Screens.UiBuild;

namespace Ads.Overlay;

/// <summary>Builds the overlay's canvas: the full-screen ad (hidden) and the banner strip (hidden).</summary>
public static class AdOverlayArt
{
    public const string RootName = "AdsOverlay";
    public const string AdName = "Ad";
    public const string CloseName = "Ad close";
    public const string BannerName = "Ad banner";

    /// <summary>Above everything the game draws.</summary>
    public const int SortOrder = 1000;

    public static AdOverlay Build(SimulatedAdNetwork? network)
    {
        // Held until the method returns. AdOverlay.Awake subscribes to the close button and hides
        // the panel and the strip, so it needs those references set before it runs.
        using var _ = Brekkomat.Engine.EngineRuntime.Current!.DeferAwake();
        var root = ScreenCanvas(RootName);
        var canvas = root.GetComponent<Canvas>()!;
        canvas.SortOrder = SortOrder;

        // The strip is created before the ad panel, so the panel comes later among the root's
        // children.
        var banner = BuildBanner(root.Transform);
        var ad = Fill(AdName, root.Transform);
        var dim = ad.GameObject.AddComponent<Image>();
        dim.Color = new Color(0.02f, 0.02f, 0.03f, 0.9f);
        // The backdrop takes pointer hits itself, so a click beside the card does not fall through
        // to what lies below.
        dim.RaycastTarget = true;

        var tag = Box("Advertisement", ad, new Vector2(0, 1), new Vector2(24, -20), new Vector2(230, 46));
        Picture(tag, UiKit.Card, sliced: true);
        Label(Fill("text", tag), AdOverlayTexts.Tag, 24, UiKit.Gold);

        // Empty for now: AdOverlay.Refresh writes the countdown each time the whole second
        // changes.
        var countdown = Label(Box("Countdown", ad, new Vector2(1, 1), new Vector2(-118, -22), new Vector2(460, 44)), "", 24, UiKit.Text, TextAnchor.MiddleRight, bold: false);
        var closeRt = Box(CloseName, ad, new Vector2(1, 1), new Vector2(-24, -14), new Vector2(72, 72));
        var close = FaceButton(closeRt, UiKit.IconButton);
        Picture(Box("X", closeRt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36)), UiKit.Close);

        var card = Box("Creative", ad, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(780, 420), pivot: new Vector2(0.5f, 0.5f));
        Picture(card, UiKit.Panel, sliced: true, raycast: true);
        // Filled by AdOverlay.Present with the name of the ad's format.
        var format = Label(Box("Format", card, new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(700, 34)), "", 24, UiKit.TextDim, bold: false);
        Label(Box("Title", card, new Vector2(0.5f, 1), new Vector2(0, -64), new Vector2(720, 70)), "STEEL PLATE TARGETS", 52, UiKit.Accent);
        Picture(Box("Coin", card, new Vector2(0.5f, 0.5f), new Vector2(-250, -10), new Vector2(110, 110), pivot: new Vector2(0.5f, 0.5f)), UiKit.Coin);
        var body = Label(Box("Body", card, new Vector2(0.5f, 0.5f), new Vector2(70, -10), new Vector2(500, 130), pivot: new Vector2(0.5f, 0.5f)),
            "Ringing steel, pop-up silhouettes and a shot timer for your range. Try them free.", 28, UiKit.Text, TextAnchor.MiddleLeft, bold: false);
        body.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var cta = Box("Call to action", card, new Vector2(0.5f, 0), new Vector2(0, 64), new Vector2(300, 70), pivot: new Vector2(0.5f, 0));
        Picture(cta, UiKit.ButtonAccent, sliced: true);
        Label(Fill("caption", cta), "TRY FREE", 30, UiKit.TextOnAccent);

        var track = Box("Progress", card, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(700, 14), pivot: new Vector2(0.5f, 0));
        Picture(track, UiKit.SliderTrack, sliced: true);
        var fill = Fill("Fill", track);
        // The right anchor is the progress. It starts at 0, and AdOverlay.Refresh sets it to
        // elapsed time over the ad's length, so 3 s of a 10 s ad fill 0.3 of the 700-unit track,
        // which is 210 units.
        fill.AnchorMax = new Vector2(0, 1);
        Picture(fill, UiKit.SliderFill, sliced: true);

        return root.AddComponent<AdOverlay>(o =>
        {
            o.network = network;
            o.canvas = canvas;
            o.adPanel = ad.GameObject;
            o.formatText = format;
            o.countdownText = countdown;
            o.progressFill = fill;
            o.closeButton = close;
            o.bannerStrip = banner;
            // BuildBanner puts a single Text under the strip, so the search finds that one.
            // Including inactive objects keeps the result independent of whether the strip is
            // hidden.
            o.bannerText = banner.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        });
    }

    /// <summary>
    /// Anchors the strip to the whole bottom edge, with its pivot on that edge so that a height
    /// change grows it upwards.
    /// </summary>
    private static RectTransform BuildBanner(Transform root)
    {
        var strip = GameObject.CreateUi(BannerName, root).RectTransform!;
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1, 0);
        strip.Pivot = new Vector2(0.5f, 0);
        // Zero width means exactly as wide as the parent, because the anchors span it. The height
        // of 50 only holds until AdOverlay.SetBanner sets the banner's pixels divided by the
        // canvas scale.
        strip.SizeDelta = new Vector2(0, 50);
        strip.AnchoredPosition = Vector2.Zero;
        var back = strip.GameObject.AddComponent<Image>();
        back.Color = new Color(0.93f, 0.94f, 0.96f, 1f);
        back.RaycastTarget = true;
        var badge = Box("Ad mark", strip, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(44, 36));
        Picture(badge, UiKit.AdBadge);
        var text = Label(Box("Text", strip, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 40), pivot: new Vector2(0.5f, 0.5f)),
            AdOverlayTexts.Banner, 24, new Color(0.15f, 0.16f, 0.18f, 1f), bold: false);
        // The Russian and English lines differ in length, so the font may shrink from 24 down to
        // 10 to fit the box.
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 10;
        text.ResizeTextMaxSize = 24;
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        return strip;
    }
}
