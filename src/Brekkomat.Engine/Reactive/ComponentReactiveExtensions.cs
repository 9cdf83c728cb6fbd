using Brekkomat.Engine.Core;
using R3;

namespace Brekkomat.Engine.Reactive;

/// <summary>Binds subscriptions to a component's life.</summary>
public static class ComponentReactiveExtensions
{
    /// <summary>Disposes the subscription when the component is destroyed. Meant for subscriptions that live
    /// as long as the component; the component holds them until then.</summary>
    public static T AddTo<T>(this T disposable, Component component) where T : IDisposable
    {
        component.Own(disposable);
        return disposable;
    }

    /// <summary>Completes the sequence the next time the component is disabled (or its object deactivated, or it is destroyed).</summary>
    public static Observable<T> TakeUntilDisable<T>(this Observable<T> source, Component component) =>
        source.TakeUntil(component.DisableCancellationToken);

    /// <summary>Completes the sequence when the component is destroyed.</summary>
    public static Observable<T> TakeUntilDestroy<T>(this Observable<T> source, Component component) =>
        source.TakeUntil(component.DestroyCancellationToken);

    /// <summary>Delivers the values on the game thread, in the next frame, whatever thread produced them.</summary>
    public static Observable<T> ObserveOnMainThread<T>(this Observable<T> source)
    {
        var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.");
        return source.ObserveOn(runtime.Reactive.Frame);
    }
}
