using Brekkomat.Engine.Prefs;

namespace Brekkomat.Game.Tests.Screens;

public class ScriptedPurchaseTests
{
    // menu → choice → the 600-coin weapon → confirm in the ad prompt → press it again → game screen → Tab to the
    // range → a burst (the test network serves no interstitials)
    private const string Script = """
        0.20 tap PlayBtn
        0.80 tap Weapon_2
        1.20 tap AdsPopup Yes
        1.60 tap Weapon_2
        2.60 key Tab
        3.00 keydown Space
        3.60 keyup Space
        """;

    [Fact]
    public void AScriptedPurchaseAndVisitToTheRangeGivesTheSameTraceEveryTime()
    {
        string Run()
        {
            var store = new MemoryPreferenceStore();
            store.SetInt(global::Game.CoinKey, 650);
            using var s = ScreensFixture.Open(store, realAds: true);
            Assert.NotNull(s.Ui.ads);
            var player = new RangeScriptPlayer(RangeScript.Parse(Script, out var error) ?? throw new InvalidOperationException(error), s.Host.Runtime);
            while (s.Host.Runtime.Clock.UnscaledTime < 5)
            {
                player.Feed();
                s.Host.Step();
            }
            Assert.Equal(1, store.GetInt(global::Game.ItemKey(2)));
            Assert.True(s.Ui.GameShown);
            Assert.Same(s.Game.weaponList[2], s.Fire.weapon);
            // 650 − 600, the new-weapon mission's reward, and what the burst earned
            Assert.True(s.Game.COIN.Value > 350, "the burst on the range earned coins after the purchase");
            Assert.Equal(s.Game.COIN.Value, store.GetInt(global::Game.CoinKey));
            return string.Join("\n", s.Services.Trace.Lines);
        }

        var first = Run();
        Assert.Equal(first, Run());
        Assert.Contains("\"event\":\"weapon\",\"change\":\"bought\",\"weapon\":2,\"coins\":350", first);
        Assert.Contains("\"event\":\"range\"", first);
        Assert.Contains("\"event\":\"shot\"", first);
    }
}
