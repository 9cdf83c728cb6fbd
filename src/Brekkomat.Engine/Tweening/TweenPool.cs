namespace Brekkomat.Engine.Tweening;

/// <summary>Killed recyclable tweeners of one value type, waiting to be made again without garbage.</summary>
internal sealed class TweenPool<T, TMath>
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    // enough for every tween a busy screen recycles at once; beyond it they go to the collector as before
    private const int Capacity = 64;

    private readonly Stack<ValueTweener<T, TMath>> _free = new();

    /// <summary>Stand-ins a waiting tweener holds instead of its last owner's accessors.</summary>
    public readonly Func<T> NoGet = static () => default;
    public readonly Action<T> NoSet = static _ => { };

    public int Count => _free.Count;

    public ValueTweener<T, TMath> Take(TweenEngine engine, Func<T> get, Action<T> set, T end, float duration)
    {
        if (!_free.TryPop(out var tween)) return new ValueTweener<T, TMath>(engine, this, get, set, end, duration);
        tween.Reuse(get, set, end, duration);
        return tween;
    }

    public void Return(ValueTweener<T, TMath> tween)
    {
        if (_free.Count < Capacity) _free.Push(tween);
    }
}
