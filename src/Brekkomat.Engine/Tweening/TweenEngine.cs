using System.Numerics;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.Tweening;

/// <summary>
/// Runs a runtime's tweens once per frame, after Update, on scaled or unscaled time. A tween made during a frame
/// starts counting from that frame's time, so a 0.1 s tween ends in the first frame whose time is 0.1 s later.
/// </summary>
public sealed class TweenEngine
{
    private readonly EngineRuntime _runtime;
    private Tween[] _tweens = new Tween[256];
    private int _count;
    private bool _sweepPending;
    private double _lastTime;
    private double _lastUnscaledTime;
    private readonly TweenPool<float, FloatMath> _floats = new();
    private readonly TweenPool<Vector2, Vector2Math> _vector2s = new();
    private readonly TweenPool<Vector3, Vector3Math> _vector3s = new();
    private readonly TweenPool<Quaternion, QuaternionMath> _quaternions = new();
    private readonly TweenPool<Color, ColorMath> _colors = new();

    internal TweenEngine(EngineRuntime runtime)
    {
        _runtime = runtime;
        _lastTime = runtime.Clock.Time;
        _lastUnscaledTime = runtime.Clock.UnscaledTime;
    }

    /// <summary>The curve new tweeners get when none is set.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens the engine drives (sequences count once; their children are theirs), killed ones excluded.</summary>
    public int ActiveCount
    {
        get
        {
            SweepDestroyed();
            var n = 0;
            for (var i = 0; i < _count; i++)
                if (!_tweens[i].Killed && !_tweens[i].IsNested) n++;
            return n;
        }
    }

    internal int CurrentFrame => _runtime.Clock.FrameCount;

    /// <summary>Recycled tweeners waiting to be made again.</summary>
    internal int PooledCount => _floats.Count + _vector2s.Count + _vector3s.Count + _quaternions.Count + _colors.Count;

    // ---- creation ----

    public Tweener To(Func<float> get, Action<float> set, float end, float duration) =>
        Add(_floats.Take(this, get, set, end, duration));

    public Tweener To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        Add(_vector2s.Take(this, get, set, end, duration));

    public Tweener To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Add(_vector3s.Take(this, get, set, end, duration));

    public Tweener To(Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration) =>
        Add(_quaternions.Take(this, get, set, end, duration));

    public Tweener To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        Add(_colors.Take(this, get, set, end, duration));

    public Sequence Sequence() => Add(new Sequence(this));

    // ---- control by target or id ----

    /// <summary>Kills every tween with this target or id (or holding one that has); returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        SweepDestroyed();
        var n = 0;
        for (var i = 0; i < _count; i++)
        {
            var t = _tweens[i];
            if (t.Killed || t.IsNested || !t.Matches(targetOrId)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Completes every tween with this target or id; returns how many.</summary>
    public int Complete(object targetOrId, bool withCallbacks = true)
    {
        SweepDestroyed();
        var n = 0;
        for (var i = 0; i < _count; i++)
        {
            var t = _tweens[i];
            if (t.Killed || t.IsNested || t.IsComplete || !t.Matches(targetOrId)) continue;
            t.Complete(withCallbacks);
            n++;
        }
        return n;
    }

    public bool IsTweening(object targetOrId)
    {
        SweepDestroyed();
        for (var i = 0; i < _count; i++)
        {
            var t = _tweens[i];
            if (!t.Killed && !t.IsNested && !t.IsComplete && t.Matches(targetOrId)) return true;
        }
        return false;
    }

    public int KillAll(bool complete = false)
    {
        SweepDestroyed();
        var n = 0;
        for (var i = 0; i < _count; i++)
        {
            var t = _tweens[i];
            if (t.Killed || t.IsNested) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    // ---- frame ----

    internal void Tick()
    {
        var clock = _runtime.Clock;
        var dt = clock.Time - _lastTime;
        var dtUnscaled = clock.UnscaledTime - _lastUnscaledTime;
        _lastTime = clock.Time;
        _lastUnscaledTime = clock.UnscaledTime;
        var frame = clock.FrameCount;
        _sweepPending = false; // the walk below checks every target anyway

        // Tweens made by callbacks during this walk land past n and wait for the next frame.
        var n = _count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (t.Killed || t.IsNested) continue;
            if (t.TargetDestroyed())
            {
                t.KillNow();
                continue;
            }
            if (t.Paused || t.IsComplete || t.CreatedFrame >= frame) continue;
            t.Advance(t.Unscaled ? dtUnscaled : dt);
        }
        Compact();
    }

    // A scene load destroys objects by the hundred; one sweep before the next question or frame serves them all.
    internal void OnTargetDestroyed(GameObject o) => _sweepPending = true;

    private void SweepDestroyed()
    {
        if (!_sweepPending) return;
        _sweepPending = false;
        for (var i = 0; i < _count; i++)
        {
            var t = _tweens[i];
            if (!t.Killed && !t.IsNested && t.TargetDestroyed()) t.KillNow();
        }
    }

    private T Add<T>(T tween) where T : Tween
    {
        if (_count == _tweens.Length) Array.Resize(ref _tweens, _tweens.Length * 2);
        _tweens[_count++] = tween;
        return tween;
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var t = _tweens[r];
            if (t.Killed || t.IsNested)
            {
                // only now, out of the list, may a killed one be made again
                if (t.Killed && t.Recyclable && !t.IsNested) t.Recycle();
                continue;
            }
            _tweens[w++] = t;
        }
        for (var i = w; i < _count; i++) _tweens[i] = null!;
        _count = w;
    }
}
