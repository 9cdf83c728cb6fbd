namespace Brekkomat.Engine.Tweening;

/// <summary>Tweens a value of type T through a getter and setter.</summary>
internal sealed class ValueTweener<T, TMath> : Tweener
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private readonly TweenPool<T, TMath> _pool;
    private Func<T> _get;
    private Action<T> _set;
    private T _endSetting;
    private T _start;
    private T _end;
    private bool _fixedEnds;

    public ValueTweener(TweenEngine engine, TweenPool<T, TMath> pool, Func<T> get, Action<T> set, T end, float duration)
        : base(engine, duration)
    {
        _pool = pool;
        _get = get;
        _set = set;
        _endSetting = end;
    }

    /// <summary>Makes a recycled tweener the same as a newly constructed one.</summary>
    internal void Reuse(Func<T> get, Action<T> set, T end, float duration)
    {
        ResetAsNew(duration);
        _get = get;
        _set = set;
        _endSetting = end;
        _start = default;
        _end = default;
        _fixedEnds = false;
    }

    internal override void Recycle()
    {
        // drop what the last owner handed in, so the pool keeps none of its objects alive
        _get = _pool.NoGet;
        _set = _pool.NoSet;
        CustomEase = null;
        StartCallback = UpdateCallback = StepCompleteCallback = CompleteCallback = KillCallback = null;
        SetTargetObject(null);
        Id = null;
        _pool.Return(this);
    }

    protected override void OnFirstStart()
    {
        if (_fixedEnds) return;
        _start = _get();
        _end = Relative ? TMath.Add(_start, _endSetting) : _endSetting;
    }

    internal override void MakeFrom()
    {
        var current = _get();
        _start = Relative ? TMath.Add(current, _endSetting) : _endSetting;
        _end = current;
        _fixedEnds = true;
        _set(_start);
    }

    internal override void ApplyPass(int loop, double passPosition, bool callbacks)
    {
        var duration = Duration;
        var local = IsBackwardPass(loop) ? duration - passPosition : passPosition;
        var progress = duration > 0 ? (float)(local / duration) : 1f;
        var eased = EvaluateEase(progress);
        // The ends are the given values exactly, not a rounding of them (callers compare them with ==).
        var value = eased == 1f ? _end : eased == 0f ? _start : TMath.Lerp(_start, _end, eased);
        if (LoopKind == LoopType.Incremental && loop > 0)
            value = TMath.Add(value, TMath.Repeat(TMath.Difference(_start, _end), loop));
        _set(value);
    }
}
