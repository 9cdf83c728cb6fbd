using Ads;
using Ads.Overlay;
using Ads.Scripts;

namespace Brekkomat.Tour;

/// <summary>
/// The tour's stops of the ads layer: the debug panel and the connecting popup, the rewarded interstitial's
/// countdown, the ad prompt, a rewarded video on the overlay and its end. The banner shows on every screen.
/// </summary>
internal static class AdsTour
{
    public static IEnumerable<TourScreen> Screens() =>
    [
        new TourScreen("ads-debug-panel", c => { AdsDebugPanelArt.Build(); c.Frames(2); c.TapObject(AdsDebugPanelArt.TabName); }, SettleFrames: 40),
        new TourScreen("ads-connecting-popup", c => c.TapObject("AdsDebug Connection popup"), SettleFrames: 20),
        new TourScreen("ads-rewarded-interstitial-countdown", c =>
        {
            c.TapObject("AdsDebug Hide connection popup");
            // the panel is for developers: the rest of the tour goes without it
            Brekkomat.Engine.Core.GameObject.Destroy(Brekkomat.Engine.Core.GameObject.Find(AdsDebugPanelArt.RootName));
            // the interstitial closed between screens blocks full-screen ads for 20 s of game time
            c.Frames(20 * 60 + 10);
            AdmobController.Instance?.ShowRewardedInterstitialAd(null, null, null);
        }, SettleFrames: 40, ShowsAds: true),
        new TourScreen("ads-rewarded-interstitial", _ => { }, SettleFrames: 360, ShowsAds: true),
        new TourScreen("ads-prompt", c =>
        {
            c.TapObject(AdOverlayArt.CloseName);
            c.Frames(10);
            VAdsPopup.Init(0, 50, 0, 0);
        }, SettleFrames: 20, ShowsAds: true),
        new TourScreen("ads-rewarded-video", c => c.TapObject(AdPromptArt.YesName), SettleFrames: 90, ShowsAds: true),
        new TourScreen("ads-rewarded-earned", _ => { }, SettleFrames: 300, ShowsAds: true),
        new TourScreen("ads-rewarded-closed", c => c.TapObject(AdOverlayArt.CloseName), SettleFrames: 30, ShowsAds: true),
    ];
}
