/*
 * Exercises the prompt that offers an ad for a reward or a purchase for coins, from its question
 * to its confirmation. A test opens a rig, shows the prompt through the static Init, subscribes to
 * eventOk through disPopup and answers by button or key. Depending on the kind, a yes confirms at
 * once or first shows a video, whose outcome decides whether the prompt confirms, closes or stays.
 * The mission hook is static, so tests that set it clear it at the end.
 */
using Ads;
using Brekkomat.Engine.Input;
using R3;

namespace Brekkomat.Game.Tests.Advertising;

public sealed class AdPromptTests
{
    [Theory]
    [InlineData(0, "en", "View ads and get <b>50</b> coins?")]
    [InlineData(1, "en", "Not enough <b>75</b> coins.\nView ads and get <b>50</b> coins?")]
    [InlineData(2, "en", "Buy the selected item for <b>120</b> coins?")]
    [InlineData(3, "en", "Open new element for viewing ads?")]
    [InlineData(4, "en", "Open slow motion for viewing ads?")]
    [InlineData(1, "ru", "Не хватает <b>75</b> монет.\nПосмотреть рекламу и получить <b>50</b> монет?")]
    [InlineData(4, "ru", "Открыть замедление за просмотр рекламы?")]
    public void Each_kind_asks_its_question_in_the_device_language(int kind, string language, string text)
    {
        using var rig = AdsRig.Open(waitForStart: false, language: language);
        // The numbers are the reward, the price and the coins held. Kind 1 shows the shortfall,
        // 120 - 45 = 75, while kind 2 shows the price itself.
        VAdsPopup.Init(kind, 50, 120, 45);
        Assert.True(rig.Prompt.GameObject.ActiveSelf);
        Assert.Equal(text, rig.Prompt.messageText!.Value);
        VAdsPopup.Init(9, 1, 1, 1);
        Assert.Equal(text, rig.Prompt.messageText!.Value);   // an unknown kind leaves the text
    }

    [Fact]
    public void Buying_for_coins_confirms_at_once_without_an_ad_or_the_mission_hook()
    {
        using var rig = AdsRig.Open();
        var heard = new List<object?>();
        MissionManager.watchAds = heard.Add;
        var confirmed = new List<bool>();
        VAdsPopup.Init(2, 0, 100, 500);
        // Subscribed after Init, because showing a prompt drops the subscriptions held in
        // disPopup. Take(1) ends this one with its first answer.
        VAdsPopup.disPopup.Add(VAdsPopup.eventOk.Take(1).Subscribe(confirmed.Add));
        rig.Prompt.btnYes();
        Assert.Equal([true], confirmed);
        // No video was watched, so the missions must hear nothing.
        Assert.Empty(heard);
        Assert.False(rig.Prompt.GameObject.ActiveSelf);
        Assert.Null(rig.Overlay.Showing);
        MissionManager.watchAds = null;
    }

    [Fact]
    public void A_watched_video_counts_for_the_missions_with_the_kind_of_its_own_request_and_confirms()
    {
        using var rig = AdsRig.Open();
        var heard = new List<object?>();
        MissionManager.watchAds = heard.Add;
        var confirmed = new List<bool>();
        VAdsPopup.Init(3, 0, 0, 0);
        VAdsPopup.disPopup.Add(VAdsPopup.eventOk.Take(1).Subscribe(confirmed.Add));
        rig.Host.PressKey(Key.Enter);   // Enter is yes
        rig.WaitForAdOnScreen();
        rig.Prompt.typePopup = 0;   // a later prompt's kind must not change what this one reports
        rig.WatchToTheEnd();
        rig.Host.RunUntil(() => confirmed.Count > 0, 30);
        // The hook receives a boxed bool, true for a request of kind 3, even though the prompt's
        // kind has since been set to 0.
        Assert.Equal([true], heard.Cast<bool>());
        Assert.Equal([true], confirmed);
        Assert.False(rig.Prompt.GameObject.ActiveSelf);
        MissionManager.watchAds = null;
    }

    [Fact]
    public void A_failed_video_closes_the_prompt_and_a_skipped_one_leaves_it_open()
    {
        using var rig = AdsRig.Open();
        VAdsPopup.Init(0, 50, 0, 0);
        rig.Prompt.btnYes();
        rig.WaitForAdOnScreen();
        // Changed while the first video is already on screen, so that one is unaffected and the
        // next request finds nothing to show.
        rig.Network.Behaviour = rig.Network.Behaviour with { Fill = 0 };   // the next video will not come
        // Closing the overlay early counts as skipping: no confirmation, but the player can still
        // answer the prompt again.
        rig.Overlay.Close();
        rig.WaitForAdGone();
        rig.Host.Step(3);
        Assert.True(rig.Prompt.GameObject.ActiveSelf);

        rig.Host.StepSeconds(1);
        rig.Prompt.btnYes();
        rig.Host.Step(3);
        // This time no video came at all, and the prompt closes by itself.
        Assert.False(rig.Prompt.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_prompt_replaces_the_first_and_drops_its_caller()
    {
        using var rig = AdsRig.Open();
        var first = new List<bool>();
        VAdsPopup.Init(2, 0, 10, 0);
        VAdsPopup.disPopup.Add(VAdsPopup.eventOk.Take(1).Subscribe(first.Add));
        // eventOk is shared by all prompts. If the first subscription survived, its caller would
        // be told yes for the 20-coin purchase it never asked about.
        VAdsPopup.Init(2, 0, 20, 0);
        Assert.Equal("Buy the selected item for <b>20</b> coins?", rig.Prompt.messageText!.Value);
        rig.Prompt.btnYes();
        Assert.Empty(first);
    }

    [Fact]
    public void One_escape_closes_only_the_topmost_and_the_game_hears_no_key_while_an_ad_shows()
    {
        using var rig = AdsRig.Open();
        VAdsPopup.Init(0, 50, 0, 0);
        rig.Prompt.btnYes();
        rig.WaitForAdOnScreen();
        var input = rig.Host.Runtime.Input;
        // The key goes down while the ad is showing, and the game's input must not report it. It
        // is let go before Escape is tried.
        input.InjectKey(Key.Space, true);
        rig.Host.Step();
        Assert.False(input.GetKeyDown(Key.Space));
        input.InjectKey(Key.Space, false);
        rig.Host.PressKey(Key.Escape);
        rig.WaitForAdGone();
        rig.Host.Step(3);
        Assert.True(rig.Prompt.GameObject.ActiveSelf);   // the skipped video left the prompt open
        // With the ad gone the prompt is topmost, so the second Escape reaches it.
        rig.Host.PressKey(Key.Escape);
        Assert.False(rig.Prompt.GameObject.ActiveSelf);
    }

    [Fact]
    public void Escape_says_no()
    {
        using var rig = AdsRig.Open();
        VAdsPopup.Init(0, 50, 0, 0);
        rig.Host.PressKey(Key.Escape);
        Assert.False(rig.Prompt.GameObject.ActiveSelf);
        Assert.Null(rig.Overlay.Showing);
        // The prompt must also leave the screen stack, not just become inactive.
        Assert.Empty(Brekkomat.Game.Screens.ScreenStack.Instance.Popups);
        Assert.DoesNotContain(rig.LogLines, l => l.StartsWith("Error"));
    }
}
