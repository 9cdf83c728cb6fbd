using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.UI;

namespace Brekkomat.Game.Range;

/// <summary>
/// Desktop keys, mouse and gamepad for the range, keys as the bindings table sets them. Each goes through the
/// operation its button runs (a disabled or hidden button ignores its key too): by default Space is the trigger,
/// R reload, L laser, F light, G launcher, + and − (and the wheel) zoom, the arrows and a right-button drag turn
/// the weapon; on a pad the triggers fire, the bumpers zoom and the right stick turns.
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
        if (GameKeys.Down(GameAction.Fire) || TriggerPressed()) f.btnDownShot();
        if (GameKeys.Up(GameAction.Fire) || TriggerReleased()) f.btnUpShot();
        if (GameKeys.Down(GameAction.Reload)) Tap(f.reloadBtn);
        if (GameKeys.Down(GameAction.Laser)) Tap(f.laserBtn);
        if (GameKeys.Down(GameAction.Light)) Tap(f.lightBtn);
        if (GameKeys.Down(GameAction.Launcher)) Tap(f.launcherBtn);

        // an open workshop list, shown over the range on entry, takes the arrows and the wheel to page
        if (f.game?.buildMode is { IsActiveAndEnabled: true, IsPadOpen: true }) return;

        if (zoomCam != null)
        {
            if (GameKeys.Down(GameAction.ZoomIn) || Input.MouseWheel > 0) Tap(zoomCam.zoomUpBtn);
            if (GameKeys.Down(GameAction.ZoomOut) || Input.MouseWheel < 0) Tap(zoomCam.zoomDownBtn);
        }

        if (touchPad != null) Turn(touchPad);
    }

    private static void Tap(Button? button) => button?.Press();

    /// <summary>How far a trigger goes before it counts as pulled.</summary>
    public const float TriggerThreshold = 0.6f;

    private bool _triggerHeld;

    private bool TriggerPressed()
    {
        var pulled = Math.Max(Input.GetPadAxis(PadAxis.RightTrigger), Input.GetPadAxis(PadAxis.LeftTrigger)) >= TriggerThreshold;
        if (pulled == _triggerHeld) return false;
        _triggerHeld = pulled;
        return pulled;
    }

    private bool TriggerReleased()
    {
        if (!_triggerHeld) return false;
        var pulled = Math.Max(Input.GetPadAxis(PadAxis.RightTrigger), Input.GetPadAxis(PadAxis.LeftTrigger)) >= TriggerThreshold;
        if (pulled) return false;
        _triggerHeld = false;
        return true;
    }

    // a dead zone, so a stick at rest never drifts the weapon
    private static float Stick(float v) => MathF.Abs(v) < 0.2f ? 0f : v;

    private void Turn(TouchPad pad)
    {
        var dx = (GameKeys.Held(GameAction.TurnRight) ? 1f : 0f) - (GameKeys.Held(GameAction.TurnLeft) ? 1f : 0f);
        var dy = (GameKeys.Held(GameAction.TurnUp) ? 1f : 0f) - (GameKeys.Held(GameAction.TurnDown) ? 1f : 0f);
        // the right stick turns like the arrows, in proportion to how far it leans (pads report y down)
        dx += Stick(Input.GetPadAxis(PadAxis.RightX));
        dy -= Stick(Input.GetPadAxis(PadAxis.RightY));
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
