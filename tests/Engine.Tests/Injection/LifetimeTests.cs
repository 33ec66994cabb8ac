/*
 * Checks which scope owns a resolved object, how long it lives and when it is shared. Each test
 * builds a root scope with one or more children, resolves the same service through different
 * containers and compares the references. Disposing one scope and reading the Disposed flags then
 * shows who owned what. The last test covers child scopes made from a LifetimeScope subclass.
 */
using Engine.Hosting;
using Engine.Injection;

namespace Engine.Tests.Injection;

public class LifetimeTests
{
    /// <summary>
    /// Keeps the resolver it was given, which tells the scope it was created in, and records
    /// whether it was disposed.
    /// </summary>
    public sealed class NeedsResolver(IObjectResolver resolver) : IDisposable
    {
        public IObjectResolver Resolver { get; } = resolver;

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void A_root_singleton_first_asked_for_by_a_child_belongs_to_the_root_and_outlives_the_child()
    {
        using var host = new GameHost();
        var root = InstallerScope.Root(b => b.Register<NeedsResolver>(Lifetime.Singleton));
        var child = root.CreateChild();
        var fromChild = child.Container.Resolve<NeedsResolver>();
        // The request came through the child, yet the singleton receives the root's resolver, so
        // it cannot depend on a scope that may end before it.
        Assert.Same(root, fromChild.Resolver.Scope);
        child.Dispose();
        Assert.False(fromChild.Disposed);
        Assert.Same(fromChild, root.Container.Resolve<NeedsResolver>());
        root.Dispose();
        Assert.True(fromChild.Disposed);
    }

    [Fact]
    public void Scoped_instances_are_one_per_scope_and_transient_ones_one_per_request()
    {
        using var host = new GameHost();
        var root = InstallerScope.Root(b =>
        {
            b.Register<Tracked>(Lifetime.Scoped);
            b.Register<Journal>(Lifetime.Transient);
        });
        var child = root.CreateChild();
        Assert.Same(root.Container.Resolve<Tracked>(), root.Container.Resolve<Tracked>());
        var inChild = child.Container.Resolve<Tracked>();
        Assert.Same(inChild, child.Container.Resolve<Tracked>());
        // The same registration gives the child an instance of its own instead of the root's.
        Assert.NotSame(root.Container.Resolve<Tracked>(), inChild);
        Assert.NotSame(root.Container.Resolve<Journal>(), root.Container.Resolve<Journal>());
        child.Dispose();
        Assert.True(inChild.Disposed);
        // Resolving again returns the root's existing instance, which the child's end must leave
        // alone.
        Assert.False(root.Container.Resolve<Tracked>().Disposed);
    }

    [Fact]
    public void A_singleton_registered_in_a_child_scope_lives_once_per_child()
    {
        using var host = new GameHost();
        var root = InstallerScope.Root(_ => { });
        var first = root.CreateChild(b => b.Register<Tracked>(Lifetime.Singleton));
        var second = root.CreateChild(b => b.Register<Tracked>(Lifetime.Singleton));
        var a = first.Container.Resolve<Tracked>();
        Assert.Same(a, first.Container.Resolve<Tracked>());
        Assert.NotSame(a, second.Container.Resolve<Tracked>());
        // Lookup goes from child to parent and not back, so the root does not see what its
        // children register.
        Assert.False(root.Container.TryResolve<Tracked>(out _));
        first.Dispose();
        Assert.True(a.Disposed);
    }

    [Fact]
    public void Transient_disposables_die_with_the_scope_that_asked_for_them()
    {
        using var host = new GameHost();
        var root = InstallerScope.Root(b => b.Register<Tracked>(Lifetime.Transient));
        var child = root.CreateChild();
        var inChild = child.Container.Resolve<Tracked>();
        var inRoot = root.Container.Resolve<Tracked>();
        // Both objects come from one registration in the root; the container that was asked
        // decides which of them is disposed here.
        child.Dispose();
        Assert.True(inChild.Disposed);
        Assert.False(inRoot.Disposed);
    }

    [Fact]
    public void A_child_made_from_a_scope_subclass_adds_its_own_configuration_before_the_installer()
    {
        using var host = new GameHost();
        var root = InstallerScope.Root(b => b.Register<Journal>(Lifetime.Singleton));
        var gameRoot = new Engine.Core.GameObject("GameRoot");
        // The subclass and the installer both contribute: Tracked is registered by this lambda,
        // while LevelService has to come from the scope's own configuration.
        var level = root.CreateChild<LevelLikeScope>(b => b.Register<Tracked>(Lifetime.Scoped), "Level", gameRoot.Transform);
        Assert.Same(gameRoot.Transform, level.Transform.Parent);
        // Two separate hierarchies: the object hangs under GameRoot, while services are still
        // looked up through the root scope.
        Assert.Same(root, level.Parent);
        Assert.NotNull(level.Container.Resolve<LevelService>());
        Assert.NotNull(level.Container.Resolve<Tracked>());
        Assert.Same(root.Container.Resolve<Journal>(), level.Container.Resolve<Journal>());
        Assert.Same(level, level.Container.Resolve<LevelLikeScope>());
        // Both scopes are LifetimeScopes and the nearest one answers; InstallerScope matches only
        // the root, so that request passes on to the parent.
        Assert.Same(level, level.Container.Resolve<LifetimeScope>());
        Assert.Same(root, level.Container.Resolve<InstallerScope>());
        Assert.False(root.Container.TryResolve<LevelService>(out _));
    }
}
