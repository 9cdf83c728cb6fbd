namespace Brekkomat.Tour;

/// <summary>The screens the tour visits, in order. Add one line per screen worth a picture.</summary>
internal static class TourScreens
{
    public static IReadOnlyList<TourScreen> All() =>
    [
        new TourScreen("policy-gate", c => c.LoadScene(GameSetup.GateScene), SettleFrames: 40),
        new TourScreen("policy-gate-russian", c => { c.Speak("ru-RU"); c.LoadScene(GameSetup.GateScene); }, SettleFrames: 40),
        new TourScreen("start", c => { c.Speak(null); c.LoadScene(GameSetup.GateScene); c.Frames(30); c.TapObject(PolicyPopup.PolicyScene.OkName); }, SettleFrames: 150),
        new TourScreen("start-locked-weapon", c => { c.TapObject(StartScene.NextName); c.TapObject(StartScene.NextName); }, SettleFrames: 40),
        new TourScreen("start-ad-weapon", c => { for (var i = 0; i < 4; i++) c.TapObject(StartScene.PreviousName); }, SettleFrames: 40),
        new TourScreen("start-to-the-range", c => { c.TapObject(StartScene.PreviousName); c.TapObject(StartScene.PreviousName); c.TapObject(StartScene.RangeButtonName); }, SettleFrames: 40),
        new TourScreen("start-back-from-range", c => c.PressKey(Engine.Input.Key.Escape), SettleFrames: 20),
        new TourScreen("settings-camera-on", c => c.TapObject("Camera toggle"), SettleFrames: 10),
        .. RangeTour.Screens(),
        .. WorkshopTour.Screens(),
    ];
}
