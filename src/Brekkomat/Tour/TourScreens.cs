namespace Brekkomat.Tour;

/// <summary>The screens the tour visits, in order. Add one line per screen worth a picture.</summary>
internal static class TourScreens
{
    public static IReadOnlyList<TourScreen> All() =>
    [
        .. ScreensTour.Screens("en"),
        .. ScreensTour.Screens("ru"),
        .. RangeTour.Screens(),
    ];
}
