/*
 * Checks under which service types a registration can be resolved, which registrations are
 * refused, and how existing objects are taken in. Tests of successful registrations build a scope
 * inside a GameHost and resolve from its container. Tests of refusals use a bare ScopeBuilder,
 * since the error has to come from the registering call itself, before any scope exists.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;

namespace Engine.Tests.Injection;

public class RegistrationTests
{
    public abstract class FactoryBase;

    public sealed class ConcreteFactory : FactoryBase;

    /// <summary>
    /// Holds the value it was given, so a test can see which instance the factory passed in.
    /// </summary>
    public sealed class Box<T>(T value)
    {
        public T Value { get; } = value;
    }

    public sealed class View : Behaviour
    {
        [Inject] public Journal? Journal;

        /// <summary>
        /// Counts instead of flagging, so that a second Awake caused by registering the component
        /// would be noticed.
        /// </summary>
        public int AwakeCount;

        protected override void Awake() => AwakeCount++;
    }

    /// <summary>
    /// Exposing a type only as an interface removes it as a service of its own: "as interface"
    /// answers for IGreeter but not for Greeter, and AsSelf adds the class back. IDisposable stays
    /// unresolvable even with all implemented interfaces exposed.
    /// </summary>
    public static TheoryData<string, Type, bool> Exposures => new()
    {
        // registration, service asked for, resolvable
        { "as interface", typeof(IGreeter), true },
        { "as interface", typeof(Greeter), false },
        { "as interface", typeof(IFarewell), false },
        { "implemented interfaces", typeof(IGreeter), true },
        { "implemented interfaces", typeof(IFarewell), true },
        { "implemented interfaces", typeof(IDisposable), false },
        { "implemented interfaces", typeof(Greeter), false },
        { "interfaces and self", typeof(Greeter), true },
        { "interfaces and self", typeof(IFarewell), true },
        { "self", typeof(Greeter), true },
        { "self", typeof(IGreeter), false },
        { "default", typeof(Greeter), true },
        { "default", typeof(IGreeter), false },
    };

    [Theory]
    [MemberData(nameof(Exposures))]
    public void A_registration_answers_exactly_for_the_services_it_is_exposed_as(string how, Type asked, bool resolvable)
    {
        using var host = new GameHost();
        var scope = InstallerScope.Root(b =>
        {
            var r = b.Register<Greeter>(Lifetime.Singleton);
            // "default" has no case on purpose of the table: the registration is left untouched
            // and must then answer for the class alone.
            switch (how)
            {
                case "as interface": r.As<IGreeter>(); break;
                case "implemented interfaces": r.AsImplementedInterfaces(); break;
                case "interfaces and self": r.AsImplementedInterfaces().AsSelf(); break;
                case "self": r.AsSelf(); break;
            }
        });
        // The service type is known only at run time, so the overload taking a Type is used; it
        // reports a missing service as false instead of throwing.
        Assert.Equal(resolvable, scope.Container.TryResolve(asked, out _));
    }

    [Fact]
    public void One_registration_exposed_several_ways_is_one_instance()
    {
        using var host = new GameHost();
        var scope = InstallerScope.Root(b => b.Register<Greeter>(Lifetime.Singleton).As<IGreeter>().As<IFarewell>());
        // Both interfaces lead to the same singleton, so exposing a type twice must not create two
        // objects.
        Assert.Same(scope.Container.Resolve<IGreeter>(), scope.Container.Resolve<IFarewell>());
    }

    [Fact]
    public void An_abstract_base_class_and_a_closed_generic_by_factory_can_be_registered()
    {
        using var host = new GameHost();
        var scope = InstallerScope.Root(b =>
        {
            b.Register<ConcreteFactory>(Lifetime.Singleton).As<FactoryBase>();
            // The factory receives the resolver and fetches its dependency there, so the box holds
            // the same singleton that a direct request returns.
            b.Register(r => new Box<FactoryBase>(r.Resolve<FactoryBase>()), Lifetime.Singleton);
        });
        var box = scope.Container.Resolve<Box<FactoryBase>>();
        Assert.Same(scope.Container.Resolve<FactoryBase>(), box.Value);
    }

    [Fact]
    public void Exposing_a_type_as_something_it_does_not_implement_is_refused_at_registration()
    {
        var builder = new ScopeBuilder();
        // The type check happens in As, at the faulty line, rather than at the first resolve.
        var ex = Assert.Throws<ArgumentException>(() => builder.Register<Greeter>(Lifetime.Singleton).As<FactoryBase>());
        Assert.Contains("Greeter cannot be registered as FactoryBase", ex.Message);
        // An entry point needs at least one of the two start interfaces, and Greeter has neither.
        Assert.Contains("neither IStartable nor IAsyncStartable", Assert.Throws<ArgumentException>(() => builder.RegisterEntryPoint<Greeter>()).Message);
    }

    [Fact]
    public void Scene_components_and_instances_are_returned_as_they_are_and_injected_at_build()
    {
        using var host = new GameHost();
        var view = new GameObject("View").AddComponent<View>();
        var journal = new Journal();
        var scope = InstallerScope.Root(b =>
        {
            b.RegisterInstance(journal);
            b.RegisterComponent(view);
        });
        // Nothing has been resolved yet, so the component must have been injected while the scope
        // was being built.
        Assert.Same(journal, view.Journal);
        Assert.Same(view, scope.Container.Resolve<View>());
        Assert.Same(journal, scope.Container.Resolve<Journal>());
        Assert.Equal(1, view.AwakeCount);
        scope.Dispose();
        // The scope did not create the component and therefore must not destroy it when it ends.
        Assert.False(view.IsDestroyed);
    }

    [Fact]
    public void Registering_a_missing_scene_reference_names_what_is_missing()
    {
        var builder = new ScopeBuilder();
        // The null-forgiving mark only quiets the compiler; a real null is passed, as with a scene
        // reference that was left empty.
        var ex = Assert.Throws<ArgumentNullException>(() => builder.RegisterComponent<View>(null!));
        Assert.Contains("The View to register is missing", ex.Message);
    }

    [Fact]
    public void The_scope_and_its_resolver_are_resolvable_in_it()
    {
        using var host = new GameHost();
        var scope = InstallerScope.Root(_ => { });
        Assert.Same(scope, scope.Container.Resolve<InstallerScope>());
        Assert.Same(scope, scope.Container.Resolve<LifetimeScope>());
        // The resolver handed out is the scope's own container, so code that injects it works with
        // the same registrations and instances.
        Assert.Same(scope.Container, scope.Container.Resolve<IObjectResolver>());
    }
}
