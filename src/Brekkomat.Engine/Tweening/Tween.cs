using Brekkomat.Engine.Application;

namespace Brekkomat.Engine.Tweening;

/// <summary>
/// A timed animation: a <see cref="Tweener"/> of one value or a <see cref="Sequence"/> of tweens.
/// Time runs from 0 through the delay, then through one or more passes of <see cref="Duration"/>.
/// A tween added to a sequence is driven by it and can no longer be controlled on its own.
/// </summary>
public abstract partial class Tween
{
    // Frame times are sums of doubles (1/60 six times falls just short of 0.1), so boundaries get a little slack.
    internal const double Epsilon = 1e-6;

    private bool _started;
    private bool _done;
    private int _loopIndex;
    private double _position;

    internal Tween(TweenEngine engine)
    {
        Engine = engine;
        CreatedFrame = engine.CurrentFrame;
    }

    internal TweenEngine Engine { get; }

    /// <summary>The frame the tween was made in; it starts advancing on the next one.</summary>
    internal int CreatedFrame { get; private set; }

    /// <summary>Set by <see cref="TweenSettings.SetRecyclable{T}"/>: once killed and out of the engine, the object may
    /// come back as a new tween.</summary>
    internal bool Recyclable { get; set; }

    internal Sequence? Parent { get; set; }

    internal bool Killed { get; private set; }

    internal bool Paused { get; set; }

    internal double DelaySeconds { get; set; }

    internal int LoopCount { get; set; } = 1;

    internal LoopType LoopKind { get; set; }

    internal bool Unscaled { get; set; }

    internal bool AutoKill { get; set; } = true;

    internal Ease EaseKind { get; set; }

    internal Func<float, float>? CustomEase { get; set; }

    internal TargetKind TargetKind { get; private set; }

    internal Action? StartCallback { get; set; }
    internal Action? UpdateCallback { get; set; }
    internal Action? StepCompleteCallback { get; set; }
    internal Action? CompleteCallback { get; set; }
    internal Action? KillCallback { get; set; }

    /// <summary>What the tween animates; the shortcuts set it, and a destroyed target ends the tween.</summary>
    public object? Target { get; private set; }

    /// <summary>A tag for killing or completing tweens together.</summary>
    public object? Id { get; internal set; }

    /// <summary>Seconds of one pass, without delay or loops.</summary>
    public abstract double Duration { get; }

    /// <summary>Delay plus all passes; infinite for endless loops.</summary>
    public double FullDuration => LoopCount < 0 ? double.PositiveInfinity : DelaySeconds + Duration * LoopCount;

    /// <summary>Seconds played since the start, delay excluded, loops included.</summary>
    public double Elapsed => Math.Max(0, _position - DelaySeconds);

    public float Delay => (float)DelaySeconds;

    public int Loops => LoopCount;

    public int CompletedLoops { get; private set; }

    /// <summary>Not killed: still in the engine (or in a sequence).</summary>
    public bool IsActive => !Killed;

    /// <summary>Running now: active, not paused and not at its end.</summary>
    public bool IsPlaying => !Killed && !Paused && !_done && (Parent == null || Parent.IsPlaying);

    public bool IsComplete => _done;

    public bool IsNested => Parent != null;

    internal bool HasStarted => _started;

    internal double Position => _position;

    internal int LoopIndex => _loopIndex;

    internal void SetTargetObject(object? target)
    {
        Target = target;
        TargetKind = TweenTargets.KindOf(target);
    }

    /// <summary>True when the target (or, for a sequence, any target inside it) was destroyed.</summary>
    internal virtual bool TargetDestroyed() => TweenTargets.IsDestroyed(Target, TargetKind);

    /// <summary>Whether this tween, or one nested in it, has the given target or id.</summary>
    internal virtual bool Matches(object targetOrId) =>
        ReferenceEquals(Target, targetOrId) || (Id != null && Id.Equals(targetOrId));

    internal float EvaluateEase(float t) => CustomEase != null ? CustomEase(t) : EaseCurves.Evaluate(EaseKind, t);

    // ---- control ----

    /// <summary>Stops the tween for good; with complete, first jumps it to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (Killed) return;
        if (!CheckRoot("kill")) return;
        if (complete) CompleteNow(true);
        KillNow();
    }

    /// <summary>Jumps to the end (an endless tween finishes its current pass) and completes.</summary>
    public void Complete(bool withCallbacks = true)
    {
        if (Killed || !CheckRoot("complete")) return;
        CompleteNow(withCallbacks);
    }

    public void Pause()
    {
        if (!Killed && CheckRoot("pause")) Paused = true;
    }

    public void Play()
    {
        if (!Killed && CheckRoot("play")) Paused = false;
    }

    /// <summary>Rewinds to the start (delay included) and plays again, even after completion if not yet killed.</summary>
    public void Restart()
    {
        if (Killed)
        {
            Log.Warning("A killed tween cannot be restarted; make a new one.");
            return;
        }
        if (!CheckRoot("restart")) return;
        Guard(() => Rewind(true));
        Paused = false;
    }

    // ---- time ----

    /// <summary>Advances a root tween by dt seconds of its own clock; exceptions end only this tween.</summary>
    internal void Advance(double dt)
    {
        try
        {
            // A callback may kill its own tween; nothing more of it runs after that.
            Render(_position + dt, true);
            if (Killed) return;
            if (UpdateCallback != null && _started) UpdateCallback();
            if (_done && !Killed) Finish(true);
        }
        catch (Exception e)
        {
            Log.Exception(e, "A tween threw and was killed");
            KillNow();
        }
    }

    /// <summary>Puts the tween at time t (delay included): starts it, crosses loop boundaries, applies the value.</summary>
    internal void Render(double t, bool callbacks)
    {
        var forward = t >= _position;
        _position = t;
        var active = t - DelaySeconds;
        if (!_started)
        {
            if (active < -Epsilon) return;
            _started = true;
            OnFirstStart();
            if (callbacks && StartCallback != null) StartCallback();
        }
        if (active < 0) active = 0;

        var duration = Duration;
        int loop;
        double passPosition;
        var done = false;
        if (duration <= Epsilon)
        {
            loop = LoopCount < 0 ? 0 : LoopCount - 1;
            passPosition = duration;
            done = true;
        }
        else if (LoopCount >= 0 && active >= duration * LoopCount - Epsilon)
        {
            loop = LoopCount - 1;
            passPosition = duration;
            done = true;
        }
        else
        {
            loop = (int)Math.Floor((active + Epsilon) / duration);
            passPosition = Math.Clamp(active - loop * duration, 0, duration);
        }

        if (forward)
        {
            // A long frame may cross several boundaries; skip whole passes beyond a sane number.
            if (loop - _loopIndex > 64) _loopIndex = loop - 1;
            while (_loopIndex < loop && !Killed)
            {
                ApplyPass(_loopIndex, duration, callbacks);
                _loopIndex++;
                CompletedLoops++;
                if (callbacks && StepCompleteCallback != null) StepCompleteCallback();
                BeginPass(_loopIndex);
            }
        }
        else if (loop != _loopIndex)
        {
            _loopIndex = loop;
            BeginPass(loop);
        }

        if (Killed) return;
        ApplyPass(loop, passPosition, callbacks);
        var wasDone = _done;
        _done = done;
        if (done && !wasDone && forward)
        {
            CompletedLoops = Math.Max(CompletedLoops, LoopCount < 0 ? _loopIndex + 1 : LoopCount);
            if (callbacks && StepCompleteCallback != null) StepCompleteCallback();
            // Nested tweens report completion as they reach their end; the root does in Finish.
            if (Parent != null && callbacks && CompleteCallback != null) CompleteCallback();
        }
    }

    /// <summary>True when a pass with this index runs backwards.</summary>
    internal bool IsBackwardPass(int loop) => LoopKind == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Back to time 0 with the start values shown (no callbacks).</summary>
    internal virtual void Rewind(bool includeDelay)
    {
        if (_started)
        {
            _loopIndex = 0;
            BeginPass(0);
            ApplyPass(0, 0, false);
        }
        _position = includeDelay ? 0 : DelaySeconds;
        _done = false;
        CompletedLoops = 0;
    }

    /// <summary>Called once, when time first reaches the end of the delay.</summary>
    protected abstract void OnFirstStart();

    /// <summary>Shows pass number loop at passPosition seconds into it (0..Duration, before any mirroring).</summary>
    internal abstract void ApplyPass(int loop, double passPosition, bool callbacks);

    /// <summary>Called when a new pass begins (sequences rewind their children for a restart).</summary>
    internal virtual void BeginPass(int loop) { }

    // ---- internals ----

    /// <summary>Everything back to how a newly made tween of the current frame starts.</summary>
    private protected void ResetAsNew()
    {
        CreatedFrame = Engine.CurrentFrame;
        Recyclable = false;
        _started = false;
        _done = false;
        _loopIndex = 0;
        _position = 0;
        CompletedLoops = 0;
        Parent = null;
        Killed = false;
        Paused = false;
        DelaySeconds = 0;
        LoopCount = 1;
        LoopKind = LoopType.Restart;
        Unscaled = false;
        AutoKill = true;
        EaseKind = default;
        CustomEase = null;
        StartCallback = null;
        UpdateCallback = null;
        StepCompleteCallback = null;
        CompleteCallback = null;
        KillCallback = null;
        Target = null;
        TargetKind = default;
        Id = null;
    }

    /// <summary>Called once a killed recyclable tween has left the engine; the default keeps nothing.</summary>
    internal virtual void Recycle() { }

    private void CompleteNow(bool withCallbacks)
    {
        if (_done && _started) return;
        Guard(() =>
        {
            // An endless tween ends where its current pass ends.
            if (LoopCount < 0) LoopCount = _loopIndex + 1;
            Render(Math.Max(_position, FullDuration), withCallbacks);
            if (UpdateCallback != null && withCallbacks && !Killed) UpdateCallback();
            if (!Killed) Finish(withCallbacks);
        });
    }

    private void Finish(bool callbacks)
    {
        if (callbacks && CompleteCallback != null) CompleteCallback();
        if (AutoKill) KillNow();
    }

    internal void KillNow()
    {
        if (Killed) return;
        Killed = true;
        if (KillCallback == null) return;
        try { KillCallback(); }
        catch (Exception e) { Log.Exception(e, "A tween's kill callback threw"); }
    }

    private void Guard(Action action)
    {
        try { action(); }
        catch (Exception e)
        {
            Log.Exception(e, "A tween threw and was killed");
            KillNow();
        }
    }

    private bool CheckRoot(string what)
    {
        if (Parent == null) return true;
        Log.Warning($"Cannot {what} a tween inside a sequence; control the sequence instead.");
        return false;
    }
}
