using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.UI;

namespace Brekkomat.Engine.Hosting;

// Input scripting for tests. Positions are screen pixels, origin bottom-left, y up (as InputState).
public sealed partial class HeadlessHost
{
    public InputState Input => Runtime.Input;

    /// <summary>Puts a finger down at a point and steps one frame (the Began frame).</summary>
    public void Press(Vector2 at, int finger = 0)
    {
        Input.InjectPointer(finger, at.X, at.Y, true);
        Step();
    }

    /// <summary>Moves a held finger and steps one frame.</summary>
    public void MoveTo(Vector2 at, int finger = 0)
    {
        Input.InjectPointer(finger, at.X, at.Y, true);
        Step();
    }

    /// <summary>Lifts a finger where it is and steps one frame (the Ended frame).</summary>
    public void Release(int finger = 0)
    {
        var at = Input.TryGetTouch(finger, out var t) ? t.Position : Input.MousePosition;
        Input.InjectPointer(finger, at.X, at.Y, false);
        Step();
    }

    /// <summary>Press and release at one point, one frame each.</summary>
    public void Tap(Vector2 at, int finger = 0)
    {
        Press(at, finger);
        Release(finger);
    }

    /// <summary>Press at one point, move in even steps (one frame each) to another, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, int finger = 0)
    {
        Press(from, finger);
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps), finger);
        Release(finger);
    }

    /// <summary>Moves the mouse without pressing and steps one frame.</summary>
    public void Hover(Vector2 at)
    {
        Input.InjectPointerMove(0, at.X, at.Y);
        Step();
    }

    /// <summary>Holds a key for one frame and releases it in the next.</summary>
    public void PressKey(Key key)
    {
        Input.InjectKey(key, true);
        Step();
        Input.InjectKey(key, false);
        Step();
    }

    public void Wheel(float notches)
    {
        Input.InjectWheel(notches);
        Step();
    }

    /// <summary>The screen centre of a UI object's rectangle (after bringing the layout up to date).</summary>
    public Vector2 CenterOf(GameObject ui)
    {
        Runtime.Ui.Layout();
        return ui.RectTransform?.WorldRect.Center ?? throw new ArgumentException($"'{ui.Name}' is not a UI object.", nameof(ui));
    }

    /// <summary>Taps the centre of a UI object.</summary>
    public void TapOn(GameObject ui, int finger = 0) => Tap(CenterOf(ui), finger);

    public void TapOn(Component ui, int finger = 0) => TapOn(ui.GameObject, finger);
}
