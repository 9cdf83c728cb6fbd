/*
 * Plays the short-of-coins offer through the game's own advertisement code instead of
 * RecordingAds. Tapping the card opens the prompt, Yes starts the video, and closing the finished
 * video pays the reward, which must reach both the game and the store while the weapon stays
 * locked.
 */
using Brekkomat.Engine.Prefs;

namespace Brekkomat.Game.Tests.Screens;

public class RealAdvertisementTests
{
    [Fact]
    public void ShortOfCoinsTheRewardedVideoWatchedToTheEndPaysAndStoresTheReward()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(global::Game.CoinKey, 320);
        using var s = ScreensFixture.Open(store, realAds: true);
        s.Game.openItemList[2] = 500;
        s.ToChoice();
        s.TapAndSettle(ChooseBuild.WeaponName(2));
        // The shortfall is the price less the coins held: 500 - 320 = 180.
        Assert.Contains("Not enough <b>180</b> coins", Brekkomat.Engine.Core.GameObject.FindObjectOfType<VAdsPopup>()!.messageText!.Value);
        s.Tap(Ads.AdPromptArt.YesName);
        // the video plays to its end; then its close button
        s.Host.RunUntil(() => Brekkomat.Engine.Core.GameObject.Find(Ads.Overlay.AdOverlayArt.CloseName) != null, 600, "the video on screen");
        s.Host.StepSeconds(40);
        s.Tap(Ads.Overlay.AdOverlayArt.CloseName);
        s.Host.RunUntil(() => s.Game.COIN.Value != 320, 120, "the reward paid");

        Assert.Equal(470, s.Game.COIN.Value);
        Assert.Equal(470, store.GetInt(global::Game.CoinKey));
        Assert.Equal(500, s.Game.openItemList[2]);
        Assert.False(store.HasKey(global::Game.ItemKey(2)));
    }
}
