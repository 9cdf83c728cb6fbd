using System.Numerics;
using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.UI;

namespace Brekkomat.Game.Range;

/// <summary>
/// Feeds a <see cref="RangeScript"/> into a runtime's input between frames, by the unscaled clock, so a run on
/// a fixed delta sees the same input in the same frames every time. Taps hold for two frames, keys for one.
/// </summary>
public sealed class RangeScriptPlayer
{
    private const int TapFrames = 2;

    private readonly RangeScript _script;
    private readonly EngineRuntime _runtime;
    // what lets go later, as plain values: a closure per tap or key would be garbage on every scripted press
    private readonly List<Release> _releases = new();
    private int _next;

    public RangeScriptPlayer(RangeScript script, EngineRuntime runtime)
    {
        _script = script;
        _runtime = runtime;
        // its code compiled now, before play, not in the frame of the first tap
        _releases.Add(new Release(0, 0, null));
        _ = _releases[0];
        _releases.RemoveAt(0);
    }

    public bool Finished => _next >= _script.Lines.Count && _releases.Count == 0;

    /// <summary>Call between frames: applies every line whose time has come and every release that is due.</summary>
    public void Feed()
    {
        var frame = _runtime.Clock.FrameCount;
        for (var i = _releases.Count - 1; i >= 0; i--)
        {
            var release = _releases[i];
            if (release.Frame > frame) continue;
            _releases.RemoveAt(i);
            if (release.Key is { } key) _runtime.Input.InjectKey(key, false);
            else Lift(release.Finger);
        }
        var now = _runtime.Clock.UnscaledTime + 1e-9;
        while (_next < _script.Lines.Count && _script.Lines[_next].Time <= now) Apply(_script.Lines[_next++], frame);
    }

    private void Apply(RangeScript.Line line, int frame)
    {
        var input = _runtime.Input;
        switch (line.Verb)
        {
            case RangeScript.Verb.Down:
            case RangeScript.Verb.Tap:
                if (!TargetPoint(line.Target!, out var at))
                {
                    Log.Warning($"Script line {line.Number}: the control '{line.Target}' is not on screen; the line does nothing.");
                    return;
                }
                input.InjectPointer(line.Finger, at.X, at.Y, true);
                if (line.Verb == RangeScript.Verb.Tap) _releases.Add(new Release(frame + TapFrames, line.Finger, null));
                break;
            case RangeScript.Verb.TapObject:
                if (!ObjectPoint(line.Target!, out var point))
                {
                    Log.Warning($"Script line {line.Number}: no object '{line.Target}' shows on screen; the line does nothing.");
                    return;
                }
                input.InjectPointer(0, point.X, point.Y, true);
                _releases.Add(new Release(frame + TapFrames, 0, null));
                break;
            case RangeScript.Verb.Up:
            case RangeScript.Verb.TouchUp:
                Lift(line.Finger);
                break;
            case RangeScript.Verb.TouchDown:
                input.InjectPointer(line.Finger, line.X, input.ScreenHeight - line.Y, true);
                break;
            case RangeScript.Verb.TouchMove:
                input.InjectPointer(line.Finger, line.X, input.ScreenHeight - line.Y, true);
                break;
            case RangeScript.Verb.Key:
                input.InjectKey(line.Key, true);
                _releases.Add(new Release(frame + 1, 0, line.Key));
                break;
            case RangeScript.Verb.KeyDown:
                input.InjectKey(line.Key, true);
                break;
            case RangeScript.Verb.KeyUp:
                input.InjectKey(line.Key, false);
                break;
            case RangeScript.Verb.Wheel:
                input.InjectWheel(line.Amount);
                break;
            case RangeScript.Verb.End:
                _runtime.RequestQuit();
                break;
            case RangeScript.Verb.Ads:
                var space = line.Target!.IndexOf(' ');
                Ads.AdsScriptVerbs.Apply(_runtime, line.Target[..space], line.Target[(space + 1)..], line.Number);
                break;
        }
    }

    private void Lift(int finger)
    {
        var input = _runtime.Input;
        var at = input.TryGetTouch(finger, out var t) ? t.Position : input.MousePosition;
        input.InjectPointer(finger, at.X, at.Y, false);
    }

    // the middle of the first shown object of that name, depth first: a UI object's rectangle, or a scene object as the camera sees it
    private static bool ObjectPoint(string name, out Vector2 at)
    {
        at = default;
        var found = GameObject.Find(name);
        if (found == null) return false;
        if (found.RectTransform is { } rt)
        {
            at = rt.WorldRect.Center;
            return true;
        }
        if (Brekkomat.Engine.World.Camera.Main is not { } cam) return false;
        var p = cam.WorldToScreenPoint(found.Transform.Position);
        at = new Vector2(p.X, p.Y);
        return true;
    }

    private static bool TargetPoint(string target, out Vector2 at)
    {
        at = default;
        var fire = global::Game.instance?.fireMode;
        var zoom = fire?.GetComponent<ZoomCam>() ?? GameObject.FindObjectOfType<ZoomCam>();
        Component? c = target switch
        {
            "fire" => fire?.screenBtn,
            "reload" => fire?.reloadBtn,
            "laser" => fire?.laserBtn,
            "light" => fire?.lightBtn,
            "launcher" => fire?.launcherBtn,
            "zoomin" => zoom?.zoomUpBtn,
            "zoomout" => zoom?.zoomDownBtn,
            "turn" => GameObject.FindObjectOfType<TouchPad>(),
            "slow" => VButton.GetButton(FireMode.SlowButtonName),
            _ => null,
        };
        if (c == null || !c.GameObject.ActiveInHierarchy || c.GameObject.RectTransform is not { } rt) return false;
        at = rt.WorldRect.Center;
        return true;
    }

    /// <summary>A finger lifted, or a key let go, in a later frame.</summary>
    private readonly record struct Release(int Frame, int Finger, Key? Key);
}
