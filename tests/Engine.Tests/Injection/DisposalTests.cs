/*
 * Checks the order in which scopes end, using a journal to which disposables and token callbacks
 * add lines. Build makes a root scope with a child and resolves services in a fixed order, since
 * the order of creation decides the expected lines. The tests then end the scopes by disposing
 * them, by destroying the root's object or by unloading its scene.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Engine.Logging;

namespace Engine.Tests.Injection;

[Collection("Serial")]
public class DisposalTests
{
    public abstract class Named(Journal journal, string name) : IDisposable
    {
        public void Dispose() => journal.Lines.Add("dispose " + name);
    }

    public sealed class First(Journal journal) : Named(journal, "first");

    /// <summary>
    /// Taking First as a dependency forces First to be created before Second, so newest-first
    /// disposal must list "second" before "first".
    /// </summary>
    public sealed class Second(Journal journal, First first) : Named(journal, "second")
    {
        public First First { get; } = first;
    }

    public sealed class ChildService(Journal journal) : Named(journal, "child service");

    public sealed class Exploding : IDisposable
    {
        /// <summary>
        /// Adds no journal line; the failure shows only as a logged error, and the rest of the
        /// disposal must still run.
        /// </summary>
        public void Dispose() => throw new InvalidOperationException("listener already gone");
    }

    private static (InstallerScope Root, LifetimeScope Child, Journal Journal) Build()
    {
        var journal = new Journal();
        var root = InstallerScope.Root(b =>
        {
            b.RegisterInstance(journal);
            b.Register<First>(Lifetime.Singleton);
            b.Register<Second>(Lifetime.Singleton);
            b.Register<Exploding>(Lifetime.Singleton);
        });
        var child = root.CreateChild(b => b.Register<ChildService>(Lifetime.Scoped), "Child");
        child.LifetimeToken.Register(() => journal.Lines.Add("child token"));
        root.LifetimeToken.Register(() => journal.Lines.Add("root token"));
        // Created before the other root services, so its turn comes last among them; the root
        // token's line after it shows that the exception did not cut the disposal short.
        root.Container.Resolve<Exploding>();
        // Asked for through the child but registered as a singleton in the root, so it must
        // survive the child's end.
        child.Container.Resolve<Second>();
        child.Container.Resolve<ChildService>();
        return (root, child, journal);
    }

    [Fact]
    public void Disposal_ends_children_first_then_created_objects_newest_first_then_the_token()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost();
        var (root, child, journal) = Build();
        root.Dispose();
        Assert.Equal(["dispose child service", "child token", "dispose second", "dispose first", "root token"], journal.Lines);
        Assert.True(child.IsDisposed);
        Assert.Single(capture.Errors, e => e.Contains("Disposing Exploding of scope 'Root (InstallerScope)' failed: listener already gone"));
    }

    [Fact]
    public void Disposal_destroys_the_scope_object_and_destroying_the_object_disposes_the_scope()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost();
        var (root, child, journal) = Build();
        var childObject = child.GameObject;
        child.Dispose();
        Assert.Empty(root.Children);
        // The object is checked only after a frame has been stepped, while the scope's own
        // disposal is immediate.
        host.Step();
        Assert.True(childObject.IsDestroyed);
        // The root's singletons are absent here, although the child was the one that asked for
        // them.
        Assert.Equal(["dispose child service", "child token"], journal.Lines);

        // The opposite direction: nobody calls Dispose on the root scope, its object's destruction
        // has to do it.
        EngineObject.Destroy(root.GameObject);
        host.Step();
        Assert.True(root.IsDisposed);
        Assert.Equal(["dispose child service", "child token", "dispose second", "dispose first", "root token"], journal.Lines);
    }

    [Fact]
    public void A_child_scope_under_the_root_object_is_disposed_before_the_root_when_the_scene_goes()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost();
        var (root, child, journal) = Build();
        // A precondition for the case: the child's object sits below the root's, so unloading the
        // scene takes both.
        Assert.Same(root.Transform, child.Transform.Parent);
        host.World.Scenes.UnloadScene(root.GameObject.Scene);
        Assert.True(child.IsDisposed);
        Assert.Equal("dispose child service", journal.Lines[0]);
    }
}
