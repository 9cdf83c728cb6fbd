using Brekkomat.Engine.Core;

namespace Brekkomat.Game.Screens;

/// <summary>
/// Does, in idle frames after the screens show, what the first taps would otherwise do in their own frame: makes
/// the tap sound's source, looks the ad prompt up once and, on a first launch, begins the workshop's first record.
/// One step a frame; nothing seen or heard changes.
/// </summary>
public class FirstTapsAhead : Component
{
    // after the first frames (start-up, first layouts) and the weapon pictures' first steps
    public const int StartAfterFrames = 20;

    private int _frames;

    protected override void Update()
    {
        switch (++_frames - StartAfterFrames)
        {
            case < 0:
                return;
            case 0:
                VSound.PrepareClick();
                return;
            case 1:
                VAdsPopup.FindAhead();
                return;
            case 2:
                global::Game.instance?.buildMode?.PrepareFirstLaunch();
                return;
            default:
                Enabled = false;
                return;
        }
    }
}
