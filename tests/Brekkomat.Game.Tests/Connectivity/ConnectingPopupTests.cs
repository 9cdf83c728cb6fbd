/*
 * Plays one failed and one successful try through the ads debug panel's connection popup, with the
 * rig's pinger set to decide how each ping ends.
 */
using Ads.Scripts;
using Brekkomat.Game.Tests.Advertising;
using InternetConnectionMonitoring.Platform;

namespace Brekkomat.Game.Tests.Connectivity;

public sealed class ConnectingPopupTests
{
    [Fact]
    public void Try_again_checks_shows_the_indicator_gives_the_button_back_after_a_failed_try_and_closes_once_online()
    {
        using var rig = AdsRig.Open(ping: PingBehaviour.Lose, waitForStart: false);
        var panel = AdsDebugPanelArt.Build();
        var popup = panel.connectingPopup!;
        panel.ShowInternetConnectionPopup();
        rig.Host.Step();

        popup.tryAgain!.Press();
        Assert.False(popup.tryAgain.Interactable);
        Assert.True(popup.indicator!.ActiveSelf);
        rig.Host.StepSeconds(2.2);   // the first lost ping
        Assert.True(popup.tryAgain.Interactable);
        Assert.False(popup.indicator.ActiveSelf);
        Assert.True(popup.GameObject.ActiveSelf);

        // Only the pinger changes here and the button is not pressed again, so the popup has to
        // close through the check that is already running.
        rig.Pinger.Behaviour = PingBehaviour.Answer;
        rig.Host.StepSeconds(2.2);   // the next try of the same check answers
        Assert.False(popup.GameObject.ActiveSelf);
    }
}
