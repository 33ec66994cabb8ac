using Engine.Core;

namespace Engine.Reactive;

/// <summary>
/// Ties disposables (stream subscriptions, timers) to an engine object: they are disposed when it is destroyed, after
/// its destroy callbacks. For groups owned by plain objects use R3's <c>CompositeDisposable</c> (a class: share it,
/// dispose it once) or <c>DisposableBag</c> (a mutable struct: keep it in a non-readonly field, never copy it, and
/// add with <c>.AddTo(ref _bag)</c>).
/// </summary>
/// <remarks>
/// The canvas UI will expose button clicks and toggle values as R3 observables on its components
/// (<c>button.OnClickAsObservable()</c>); their subscriptions are tied with <c>AddTo(this)</c> like any other.
/// </remarks>
public static class LifetimeDisposableExtensions
{
    /// <summary>Disposes the item when the component (or its object) is destroyed; at once when it already is.</summary>
    public static T AddTo<T>(this T disposable, Component owner) where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(disposable);
        ArgumentNullException.ThrowIfNull(owner);
        owner.DisposeOnDestroy(disposable);
        return disposable;
    }

    /// <summary>Disposes the item when the object is destroyed; at once when it already is.</summary>
    public static T AddTo<T>(this T disposable, GameObject owner) where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(disposable);
        ArgumentNullException.ThrowIfNull(owner);
        owner.DisposeOnDestroy(disposable);
        return disposable;
    }
}
