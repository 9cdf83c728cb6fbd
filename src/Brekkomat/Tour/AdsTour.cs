using Ads;

namespace Brekkomat.Tour;

/// <summary>The tour's stops of the ads layer: the ad prompt, a rewarded video on the overlay, its end.</summary>
internal static class AdsTour
{
    public static IEnumerable<TourScreen> Screens() =>
    [
        new TourScreen("ads-prompt", _ => VAdsPopup.Init(0, 50, 0, 0), SettleFrames: 20),
        new TourScreen("ads-rewarded-video", c => c.TapObject(AdPromptArt.YesName), SettleFrames: 90),
        new TourScreen("ads-rewarded-earned", _ => { }, SettleFrames: 300),
        new TourScreen("ads-rewarded-closed", c => c.TapObject(Ads.Overlay.AdOverlayArt.CloseName), SettleFrames: 30),
    ];
}
