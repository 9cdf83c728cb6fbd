/*
 * Chooses PolicyView's window: Init takes windowPortrait for Portrait, else windowLandscape.
 */
namespace PolicyPopup;

public enum PolicyViewOrientation
{
    Landscape = 0,
    Portrait = 1,
}
