namespace Ads.Client;

/// <summary>Whether the application is in front of the player (the window shown) or not (minimised).</summary>
public enum AppState
{
    Background,
    Foreground,
}
