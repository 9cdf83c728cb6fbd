namespace Brekkomat.Tour;

/// <summary>One stop of the tour: how to get there, how many frames to let it settle before the picture, and whether ads may show.</summary>
internal sealed record TourScreen(string Name, Action<TourContext> Setup, int SettleFrames = 30, bool ShowsAds = false);
