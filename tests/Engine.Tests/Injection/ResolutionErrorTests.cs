/*
 * Resolves deliberately broken object graphs and pins the text of the exceptions that come back.
 * The nested classes are the graphs: some ask for their dependency through a constructor, others
 * through an [Inject] field, so both routes appear in the reported chains. A test creates a host,
 * builds a root scope whose registrations run while Root wakes its object, and only then resolves,
 * so registering a broken graph must not throw by itself.
 */
using Engine.Hosting;
using Engine.Injection;

namespace Engine.Tests.Injection;

public class ResolutionErrorTests
{
    public sealed class Missing;

    public sealed class Outer(Middle middle)
    {
        public Middle Middle { get; } = middle;
    }

    public sealed class Middle
    {
        [Inject] public Missing? Missing;
    }

    public sealed class CycleA(CycleB b)
    {
        public CycleB B { get; } = b;
    }

    /// <summary>
    /// Closes the loop through a field while CycleA uses its constructor, so a check of
    /// constructors alone would miss the cycle.
    /// </summary>
    public sealed class CycleB
    {
        [Inject] public CycleA? A;
    }

    public sealed class Throws
    {
        public Throws() => throw new NotSupportedException("No valid ad provider configuration found.");
    }

    public sealed class NeedsThrows(Throws inner)
    {
        public Throws Inner { get; } = inner;
    }

    [Fact]
    public void An_unknown_type_names_itself_and_the_chain_that_asked_for_it()
    {
        using var host = new GameHost();
        var scope = InstallerScope.Root(b =>
        {
            b.Register<Outer>(Lifetime.Singleton);
            b.Register<Middle>(Lifetime.Transient);
        });
        // Outer needs Middle and Middle needs the unregistered Missing, so the message leads with
        // Missing and lists only its askers, outermost first.
        var ex = Assert.Throws<InjectionException>(() => scope.Container.Resolve<Outer>());
        Assert.Equal("Cannot resolve Missing: nothing is registered as Missing in scope 'Root (InstallerScope)' or its parent scopes (asked for by Outer -> Middle).", ex.Message);
        Assert.StartsWith("Cannot resolve Missing: nothing is registered", Assert.Throws<InjectionException>(() => scope.Container.Resolve<Missing>()).Message);
    }

    [Theory]
    [InlineData(Lifetime.Singleton)]
    [InlineData(Lifetime.Scoped)]
    [InlineData(Lifetime.Transient)]
    public void A_dependency_cycle_is_detected_and_named(Lifetime lifetime)
    {
        using var host = new GameHost();
        var scope = InstallerScope.Root(b =>
        {
            b.Register<CycleA>(lifetime);
            b.Register<CycleB>(lifetime);
        });
        var ex = Assert.Throws<InjectionException>(() => scope.Container.Resolve<CycleA>());
        Assert.Equal("Dependency cycle: CycleA -> CycleB -> CycleA.", ex.Message);
    }

    [Fact]
    public void A_cycle_through_a_factory_is_detected_too()
    {
        using var host = new GameHost();
        var scope = InstallerScope.Root(b =>
        {
            // The factory's need for CycleB shows only when it runs and calls back into the
            // resolver, so detection has to follow nested Resolve calls. Resolution starts at
            // CycleB here, hence the chain starts there too.
            b.Register(r => new CycleA(r.Resolve<CycleB>()), Lifetime.Singleton);
            b.Register<CycleB>(Lifetime.Singleton);
        });
        var ex = Assert.Throws<InjectionException>(() => scope.Container.Resolve<CycleB>());
        Assert.Equal("Dependency cycle: CycleB -> CycleA -> CycleB.", ex.Message);
    }

    [Fact]
    public void A_failing_constructor_keeps_its_message_and_names_the_type()
    {
        using var host = new GameHost();
        var scope = InstallerScope.Root(b =>
        {
            b.Register<Throws>(Lifetime.Singleton);
            b.Register<NeedsThrows>(Lifetime.Singleton);
        });
        var ex = Assert.Throws<InjectionException>(() => scope.Container.Resolve<Throws>());
        Assert.Equal("Creating Throws failed: NotSupportedException: No valid ad provider configuration found.", ex.Message);
        Assert.IsType<NotSupportedException>(ex.InnerException);
        // This resolves on the container where creating Throws has already failed once, so the
        // failure must be reported again, now with the asker in the text.
        var nested = Assert.Throws<InjectionException>(() => scope.Container.Resolve<NeedsThrows>());
        Assert.StartsWith("Creating Throws (asked for by NeedsThrows) failed", nested.Message);
    }

    [Fact]
    public void A_disposed_scope_refuses_to_resolve()
    {
        using var host = new GameHost();
        var scope = InstallerScope.Root(b => b.Register<Missing>(Lifetime.Singleton));
        // The resolver is fetched before the scope is disposed, so the exception comes from
        // Resolve and not from reading Container.
        var resolver = scope.Container;
        scope.Dispose();
        Assert.Contains("has been disposed", Assert.Throws<ObjectDisposedException>(() => resolver.Resolve<Missing>()).Message);
    }
}
