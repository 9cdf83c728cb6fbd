namespace Brekkomat.Tour;

/// <summary>The screens the tour visits, in order. Add one line per screen worth a picture.</summary>
internal static class TourScreens
{
    public static IReadOnlyList<TourScreen> All() =>
    [
        new TourScreen("placeholder", c => c.LoadScene(0), SettleFrames: 150),
        new TourScreen("placeholder-test-fire", c => c.TapObject("Fire button"), SettleFrames: 4),
        new TourScreen("settings-camera-on", c => c.TapObject("Camera toggle"), SettleFrames: 10),
        .. RangeTour.Screens(),
    ];
}
