/*
 * Checks when disposables tied to a component, transform or game object through AddTo are
 * disposed. Owner ties a live update stream to itself and counts its ticks, while Probe only
 * counts Dispose calls, so both missed and repeated disposals show. Destroy takes effect at the
 * end of a frame and needs a host step before the asserts; DestroyImmediate and disposing the host
 * act at once.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Reactive;
using R3;

namespace Engine.Tests.Reactive;

public class LifetimeDisposableTests
{
    private sealed class Owner : Behaviour
    {
        public int Ticks;
        public bool SubscriptionAliveInOnDestroy;
        public IDisposable? Subscription;

        /// <summary>
        /// Subscribing in Start still catches the first frame's update, so three frames give three
        /// ticks.
        /// </summary>
        protected override void Start() =>
            Subscription = GameObservable.EveryUpdate().Subscribe(_ => Ticks++).AddTo(this);

        /// <summary>
        /// Set when at least one tick has arrived and Start has stored the subscription.
        /// </summary>
        protected override void OnDestroy() => SubscriptionAliveInOnDestroy = Ticks > 0 && Subscription is not null;
    }

    private sealed class Probe : IDisposable
    {
        public int Disposals;
        public void Dispose() => Disposals++;
    }

    [Fact]
    public void Subscription_added_to_a_component_ends_when_its_object_is_destroyed()
    {
        using var host = new GameHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        host.RunFor(3 / 60f);
        Assert.Equal(3, owner.Ticks);

        EngineObject.Destroy(owner.GameObject);
        host.RunFor(3 / 60f);

        Assert.Equal(4, owner.Ticks); // the frame of the destroy still updates; destruction comes after it
        Assert.True(owner.SubscriptionAliveInOnDestroy);
        host.Step();
        // The tick count shows that callbacks stopped; a count of zero here also shows that the
        // frame source no longer holds the subscription.
        Assert.Equal(0, EngineReactive.Current.UpdateFrames.RegisteredCount);
    }

    [Fact]
    public void Destroying_only_the_component_disposes_what_it_owns_and_not_what_the_object_owns()
    {
        using var host = new GameHost();
        var go = new GameObject("o");
        var component = go.AddComponent<Owner>();
        var ofComponent = new Probe().AddTo(component);
        var ofObject = new Probe().AddTo(go);

        EngineObject.Destroy(component);
        host.Step();
        Assert.Equal((1, 0), (ofComponent.Disposals, ofObject.Disposals));

        EngineObject.Destroy(go);
        host.Step();
        // The component's probe stays at 1, so destroying the object later does not dispose it a
        // second time.
        Assert.Equal((1, 1), (ofComponent.Disposals, ofObject.Disposals));
    }

    [Fact]
    public void Children_and_inactive_objects_dispose_with_their_destroyed_parent()
    {
        using var host = new GameHost();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        // Deactivated before any frame has run, the child must still release what it owns, here
        // through its Transform.
        child.SetActive(false);
        var probe = new Probe().AddTo(child.Transform);

        EngineObject.DestroyImmediate(parent);

        Assert.Equal(1, probe.Disposals);
    }

    [Fact]
    public void Adding_to_an_already_destroyed_object_disposes_at_once()
    {
        using var host = new GameHost();
        var go = new GameObject("o");
        EngineObject.DestroyImmediate(go);

        // No step follows, so AddTo itself has to dispose when the owner is already gone.
        var probe = new Probe().AddTo(go);

        Assert.Equal(1, probe.Disposals);
    }

    [Fact]
    public void Disposing_the_world_disposes_what_its_objects_own()
    {
        // Held without using, because disposing the host is the action under test.
        var host = new GameHost();
        var probe = new Probe().AddTo(new GameObject("o"));
        host.Dispose();

        Assert.Equal(1, probe.Disposals);
    }
}
