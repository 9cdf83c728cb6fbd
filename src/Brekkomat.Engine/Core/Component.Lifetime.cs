using Brekkomat.Engine.Application;

namespace Brekkomat.Engine.Core;

// What ends with the component: owned subscriptions, and tokens for "until disabled" and "until destroyed".
public abstract partial class Component
{
    private CancellationTokenSource? _destroyScope;
    private CancellationTokenSource? _disableScope;
    private List<IDisposable>? _owned;

    /// <summary>Cancelled when the component is destroyed (already cancelled once it is).</summary>
    public CancellationToken DestroyCancellationToken =>
        IsAlive ? (_destroyScope ??= new CancellationTokenSource()).Token : new CancellationToken(true);

    /// <summary>Cancelled the next time the component is disabled or destroyed.</summary>
    public CancellationToken DisableCancellationToken =>
        IsAlive ? (_disableScope ??= new CancellationTokenSource()).Token : new CancellationToken(true);

    /// <summary>Disposes the item when the component is destroyed (at once if it already is).</summary>
    internal void Own(IDisposable item)
    {
        if (!IsAlive)
        {
            DisposeQuietly(item);
            return;
        }
        (_owned ??= new List<IDisposable>()).Add(item);
    }

    internal void EndDisableScope()
    {
        var scope = _disableScope;
        _disableScope = null;
        CancelQuietly(scope);
    }

    internal void EndLifetime()
    {
        EndDisableScope();
        var scope = _destroyScope;
        _destroyScope = null;
        CancelQuietly(scope);
        var owned = _owned;
        _owned = null;
        if (owned == null) return;
        foreach (var d in owned) DisposeQuietly(d);
    }

    private void CancelQuietly(CancellationTokenSource? scope)
    {
        if (scope == null) return;
        try { scope.Cancel(); }
        catch (Exception e) { Log.Exception(e, $"Ending a subscription of {this} threw"); }
        scope.Dispose();
    }

    private void DisposeQuietly(IDisposable d)
    {
        try { d.Dispose(); }
        catch (Exception e) { Log.Exception(e, $"Disposing a subscription of {this} threw"); }
    }
}
