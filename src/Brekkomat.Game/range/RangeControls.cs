using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.UI;

namespace Brekkomat.Game.Range;

/// <summary>
/// Desktop keys and mouse for the range. Each key goes through the operation its button runs (a disabled or
/// hidden button ignores its key too): Space is the trigger, R reload, L laser, F light, G launcher,
/// + and − (and the wheel) zoom, the arrows and a right-button drag turn the weapon.
/// </summary>
public class RangeControls : Component
{
    /// <summary>Pixels of turn-pad drag per frame an arrow key stands for.</summary>
    public const float ArrowPixelsPerFrame = 4f;

    public FireMode? fireMode;
    public ZoomCam? zoomCam;
    public TouchPad? touchPad;

    private bool _rightDragging;

    protected override void Update()
    {
        var f = fireMode;
        if (f == null) return;
        if (Input.GetKeyDown(Key.Space)) f.btnDownShot();
        if (Input.GetKeyUp(Key.Space)) f.btnUpShot();
        if (Input.GetKeyDown(Key.R)) Tap(f.reloadBtn);
        if (Input.GetKeyDown(Key.L)) Tap(f.laserBtn);
        if (Input.GetKeyDown(Key.F)) Tap(f.lightBtn);
        if (Input.GetKeyDown(Key.G)) Tap(f.launcherBtn);

        // an open workshop list, shown over the range on entry, takes the arrows and the wheel to page
        if (f.game?.buildMode is { IsActiveAndEnabled: true, IsPadOpen: true }) return;

        if (zoomCam != null)
        {
            if (Input.GetKeyDown(Key.Plus) || Input.GetKeyDown(Key.Equals) || Input.GetKeyDown(Key.KeypadAdd) || Input.MouseWheel > 0) Tap(zoomCam.zoomUpBtn);
            if (Input.GetKeyDown(Key.Minus) || Input.GetKeyDown(Key.KeypadSubtract) || Input.MouseWheel < 0) Tap(zoomCam.zoomDownBtn);
        }

        if (touchPad != null) Turn(touchPad);
    }

    private static void Tap(Button? button) => button?.Press();

    private void Turn(TouchPad pad)
    {
        var dx = (Input.GetKey(Key.Right) ? 1f : 0f) - (Input.GetKey(Key.Left) ? 1f : 0f);
        var dy = (Input.GetKey(Key.Up) ? 1f : 0f) - (Input.GetKey(Key.Down) ? 1f : 0f);
        if (dx != 0 || dy != 0)
        {
            pad.PointerDown(Vector2.Zero);
            pad.DragTo(new Vector2(dx, dy) * ArrowPixelsPerFrame);
        }

        if (Input.GetMouseButtonDown(1))
        {
            _rightDragging = true;
            pad.PointerDown(Input.MousePosition);
        }
        else if (_rightDragging && Input.GetMouseButton(1)) pad.DragTo(Input.MousePosition);
        if (Input.GetMouseButtonUp(1)) _rightDragging = false;
    }
}
