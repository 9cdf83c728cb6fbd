namespace Brekkomat.Tour;

/// <summary>One stop of the tour: how to get there, and how many frames to let it settle before the picture.</summary>
internal sealed record TourScreen(string Name, Action<TourContext> Setup, int SettleFrames = 30);
