using Brekkomat.Engine.Application;

namespace Brekkomat.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline. A curve set on the sequence bends the timeline as a whole
/// (clamped to its ends: overshooting curves do not push children past their ends); its children keep their own.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private double _duration;
    private double _lastItemStart;
    private double _childPosition;

    internal Sequence(TweenEngine engine) : base(engine) => EaseKind = Ease.Linear;

    public override double Duration => _duration;

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Insert((float)_duration, tween, exactTime: _duration);

    /// <summary>Adds a tween at the start of the sequence, moving everything else later.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        var length = ChildLength(tween);
        Shift(length);
        return AddChild(0, tween);
    }

    /// <summary>Adds a tween that starts with the tween, interval or callback added last.</summary>
    public Sequence Join(Tween tween) => Insert((float)_lastItemStart, tween, exactTime: _lastItemStart);

    /// <summary>Adds a tween starting at the given time of the sequence.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Insert(atSeconds, tween, exactTime: null);

    public Sequence AppendInterval(float seconds)
    {
        if (!CanChange()) return this;
        _lastItemStart = _duration;
        _duration += TweenTime.Seconds(seconds, "interval");
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (!CanChange()) return this;
        Shift(TweenTime.Seconds(seconds, "interval"));
        _lastItemStart = 0;
        return this;
    }

    public Sequence AppendCallback(Action callback) => AddCallback(_duration, callback);

    public Sequence PrependCallback(Action callback) => AddCallback(0, callback);

    public Sequence InsertCallback(float atSeconds, Action callback) =>
        AddCallback(TweenTime.Seconds(atSeconds, "callback time"), callback);

    internal override bool TargetDestroyed()
    {
        if (base.TargetDestroyed()) return true;
        foreach (var item in _items)
            if (item.Tween != null && item.Tween.TargetDestroyed()) return true;
        return false;
    }

    internal override bool Matches(object targetOrId)
    {
        if (base.Matches(targetOrId)) return true;
        foreach (var item in _items)
            if (item.Tween != null && item.Tween.Matches(targetOrId)) return true;
        return false;
    }

    protected override void OnFirstStart() { }

    internal override void BeginPass(int loop)
    {
        // A restart shows the start again before playing forwards; a yoyo just turns round.
        if (!IsBackwardPass(loop) && LoopKind != LoopType.Yoyo) RenderChildren(0, false, rewind: true);
        for (var i = 0; i < _items.Count; i++) _items[i].Fired = false;
    }

    internal override void Rewind(bool includeDelay)
    {
        if (HasStarted) RenderChildren(0, false, rewind: true);
        for (var i = 0; i < _items.Count; i++) _items[i].Fired = false;
        base.Rewind(includeDelay);
    }

    internal override void ApplyPass(int loop, double passPosition, bool callbacks)
    {
        var backward = IsBackwardPass(loop);
        var local = backward ? _duration - passPosition : passPosition;
        if (_duration > 0 && (CustomEase != null || EaseKind != Ease.Linear))
            local = Math.Clamp(EvaluateEase((float)(local / _duration)) * _duration, 0, _duration);
        RenderChildren(local, callbacks, rewind: false, backwardPass: backward);
    }

    private void RenderChildren(double p, bool callbacks, bool rewind, bool backwardPass = false)
    {
        var forward = !rewind && p >= _childPosition;
        _childPosition = p;
        var n = _items.Count;
        for (var k = 0; k < n; k++)
        {
            var item = _items[forward ? k : n - 1 - k];
            if (item.Tween == null)
            {
                if (!forward && !backwardPass && IsNested)
                {
                    // Moved back by a parent replaying it: callbacks ahead of the new time may run again.
                    if (item.Time > p + Epsilon || p <= Epsilon) item.Fired = false;
                    continue;
                }
                if (!callbacks || item.Fired || rewind) continue;
                var reached = backwardPass
                    ? item.Time >= p - Epsilon && item.Time < _duration - Epsilon
                    : item.Time <= p + Epsilon;
                if (!reached) continue;
                item.Fired = true;
                item.Callback!();
                if (Killed || IsRootKilled()) return;
                continue;
            }
            var child = item.Tween;
            var childTime = p - item.Time;
            if (childTime < -Epsilon)
            {
                // Not reached: a child that already ran is put back to its start.
                if (child.HasStarted && child.Position > 0) child.Render(0, callbacks && !rewind);
                continue;
            }
            var at = Math.Min(Math.Max(childTime, 0), item.Length);
            // Re-applying a child that has not moved would overwrite a later child on the same value.
            if (child.HasStarted && child.Position == at) continue;
            child.Render(at, callbacks && !rewind);
            if (callbacks && !rewind && child.UpdateCallback != null) child.UpdateCallback();
        }
    }

    private bool IsRootKilled()
    {
        Tween t = this;
        while (t.Parent != null) t = t.Parent;
        return t.Killed;
    }

    private Sequence Insert(float atSeconds, Tween tween, double? exactTime)
    {
        if (!CanAdd(tween)) return this;
        return AddChild(exactTime ?? TweenTime.Seconds(atSeconds, "insert time"), tween);
    }

    private Sequence AddChild(double at, Tween tween)
    {
        if (tween.LoopCount < 0)
        {
            Log.Warning("An endless tween inside a sequence plays one pass; loop the sequence instead.");
            tween.LoopCount = 1;
        }
        tween.Parent = this;
        tween.Paused = false;
        var length = ChildLength(tween);
        Place(new Item { Time = at, Tween = tween, Length = length });
        _lastItemStart = at;
        _duration = Math.Max(_duration, at + length);
        return this;
    }

    private Sequence AddCallback(double at, Action callback)
    {
        if (!CanChange()) return this;
        Place(new Item { Time = at, Callback = callback });
        _lastItemStart = at;
        _duration = Math.Max(_duration, at);
        return this;
    }

    // Items stay ordered by start time (stable), so a forward walk applies earlier tweens first.
    private void Place(Item item)
    {
        var i = _items.Count;
        while (i > 0 && _items[i - 1].Time > item.Time) i--;
        _items.Insert(i, item);
    }

    private void Shift(double seconds)
    {
        foreach (var item in _items) item.Time += seconds;
        _duration += seconds;
        _lastItemStart += seconds;
    }

    private static double ChildLength(Tween tween) => tween.DelaySeconds + tween.Duration * tween.LoopCount;

    private bool CanChange()
    {
        if (HasStarted || Killed || IsNested)
        {
            Log.Warning("A sequence cannot change once it has started, been nested or been killed.");
            return false;
        }
        return true;
    }

    private bool CanAdd(Tween tween)
    {
        if (!CanChange()) return false;
        if (tween == this || tween.Killed || tween.IsNested || tween.HasStarted)
        {
            Log.Warning("Only a fresh tween that is in no other sequence can be added to a sequence.");
            return false;
        }
        return true;
    }

    private sealed class Item
    {
        public double Time;
        public double Length;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }
}
