using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Tweening;

namespace Brekkomat.Game.Range;

/// <summary>
/// Moves one part out to a pose and, when that completes, back to another, in local position or rotation, on
/// scaled time with the tween layer's default curve. One instance per moving part is reused shot after shot,
/// so a burst of fire makes no garbage; a new start takes over from wherever the part is.
/// </summary>
public sealed class PoseMotion
{
    private Transform? _target;
    private bool _rotation;
    private Vector3 _fromPosition, _outPosition, _backPosition;
    private Quaternion _fromRotation, _outRotation, _backRotation;
    private float _outTime, _backTime, _elapsed;
    private Ease _ease;
    private int _phase; // 0 idle, 1 out, 2 back

    public bool IsRunning => _phase != 0;

    public void Move(Transform target, Vector3 outTo, float outTime, Vector3 backTo, float backTime)
    {
        _target = target;
        _rotation = false;
        _fromPosition = target.LocalPosition;
        _outPosition = outTo;
        _backPosition = backTo;
        Begin(outTime, backTime);
    }

    public void Turn(Transform target, Vector3 outEuler, float outTime, Vector3 backEuler, float backTime)
    {
        _target = target;
        _rotation = true;
        _fromRotation = target.LocalRotation;
        _outRotation = EulerMath.FromEuler(outEuler);
        _backRotation = EulerMath.FromEuler(backEuler);
        Begin(outTime, backTime);
    }

    private void Begin(float outTime, float backTime)
    {
        _outTime = outTime;
        _backTime = backTime;
        _elapsed = 0f;
        _ease = Tween.DefaultEase;
        _phase = 1;
    }

    public void Stop() => _phase = 0;

    /// <summary>Puts the part at the end of the way back at once, as if the time had passed.</summary>
    public void Finish()
    {
        if (_phase == 0) return;
        _phase = 0;
        if (_target == null || !_target.GameObject.IsAlive) return;
        if (_rotation) _target.LocalRotation = _backRotation;
        else _target.LocalPosition = _backPosition;
    }

    /// <summary>Advances by a frame's scaled seconds.</summary>
    public void Advance(float seconds)
    {
        if (_phase == 0) return;
        if (_target == null || !_target.GameObject.IsAlive)
        {
            _phase = 0;
            return;
        }
        _elapsed += seconds;
        var duration = _phase == 1 ? _outTime : _backTime;
        var k = duration > 0f ? Math.Min(1f, _elapsed / duration) : 1f;
        var e = k >= 1f ? 1f : EaseCurves.Evaluate(_ease, k);
        if (_rotation)
        {
            var to = _phase == 1 ? _outRotation : _backRotation;
            _target.LocalRotation = e >= 1f ? to : Quaternion.Slerp(_fromRotation, to, e);
        }
        else
        {
            var to = _phase == 1 ? _outPosition : _backPosition;
            _target.LocalPosition = e >= 1f ? to : Vector3.Lerp(_fromPosition, to, e);
        }
        if (k < 1f) return;
        if (_phase == 2)
        {
            _phase = 0;
            return;
        }
        // like a tween started on completion: the way back counts from the next frame
        _phase = 2;
        _elapsed = 0f;
        _fromPosition = _outPosition;
        _fromRotation = _outRotation;
    }
}
