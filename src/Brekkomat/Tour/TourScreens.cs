namespace Brekkomat.Tour;

/// <summary>The screens the tour visits, in order. Add one line per screen worth a picture.</summary>
internal static class TourScreens
{
    public static IReadOnlyList<TourScreen> All() =>
    [
        new TourScreen("policy-gate", c => c.LoadScene(GameSetup.GateScene), SettleFrames: 40),
        new TourScreen("policy-gate-russian", c => { c.Speak("ru-RU"); c.LoadScene(GameSetup.GateScene); }, SettleFrames: 40),
        .. ScreensTour.Screens("en", null),
        .. AdsTour.Screens(),
        .. ScreensTour.Screens("ru", "ru-RU"),
        .. RangeTour.Screens(),
        .. WorkshopTour.Screens(),
        .. MissionsTour.Screens(),
        .. ControlsTour.Screens(),
    ];
}
