/*
 * Exercises the two yes/no popups, by direct calls and by keyboard, with RecordingAds ending the
 * video on demand. Saying yes requests a video; when it finishes, the missions' hook is called,
 * one result is emitted and the popup hides.
 */
using Ads;
using R3;
namespace Brekkomat.Game.Tests.Screens;

public class RxPopupTests
{
    // popup, the mission hook's argument after a completed video
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ACompletedVideoTellsTheMissionsWhetherItPaidCoinsAndEmitsOneResult(bool money, bool expected)
    {
        using var s = ScreensFixture.Open();
        var popup = money ? s.Game.rxPopupMoney! : s.Game.rxPopup!;
        var watched = new List<object?>();
        MissionManager.watchAds = watched.Add;
        popup.Show();
        var results = new List<ShowResult>();
        using var _ = popup.getResult.Subscribe(results.Add);
        popup.OnOkPopupButton();
        s.Ads.FinishVideo();

        // The weapon popup passes true and the coin popup false, so the missions can tell the two
        // rewards apart.
        Assert.Equal([(object?)expected], watched);
        Assert.Equal([ShowResult.Finished], results);
        Assert.False(popup.IsShown);
        // a subscriber that comes later hears nothing of it
        var late = new List<ShowResult>();
        using var __ = popup.getResult.Subscribe(late.Add);
        Assert.Empty(late);
    }

    [Fact]
    public void EnterSaysYesAndEscapeSaysNo()
    {
        using var s = ScreensFixture.Open();
        s.ToChoice();
        s.TapAndSettle(ChooseBuild.WeaponName(3));
        s.Press(Brekkomat.Engine.Input.Key.Enter);
        Assert.Equal(1, s.Ads.VideoRequests);
        // Enter has only requested the video. The popup stays up until the video ends, which is
        // why Escape can still dismiss it.
        Assert.True(s.Game.rxPopup!.IsShown);
        s.Press(Brekkomat.Engine.Input.Key.Escape);
        Assert.False(s.Game.rxPopup.IsShown);
        Assert.True(s.Ui.ChooseShown);
    }
}
