/*
 * Checks what remains when a scope cannot be built: a root scope woken by its object logs the
 * failure, while CreateChild throws to its caller.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Engine.Logging;

namespace Engine.Tests.Injection;

[Collection("Serial")]
public class ScopeBuildFailureTests
{
    [Fact]
    public void A_scene_scope_whose_configuration_throws_is_logged_and_left_unbuilt()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost();
        // Root returns normally although the callback throws, so the log entry, IsBuilt and the
        // throwing Container getter are what reveal the failure.
        var scope = InstallerScope.Root(_ => throw new InvalidOperationException("module chain broken"), "Main");
        Assert.False(scope.IsBuilt);
        Assert.Single(capture.Errors, e => e == "Building the scope 'Main (InstallerScope)' failed: module chain broken");
        Assert.Throws<InvalidOperationException>(() => scope.Container);
    }

    [Fact]
    public void A_child_scope_that_fails_to_build_throws_to_its_caller_and_leaves_no_object_behind()
    {
        using var host = new GameHost();
        var root = InstallerScope.Root(_ => { });
        var ex = Assert.Throws<InjectionException>(() => root.CreateChild(b => b.RegisterInstance(new NeedsGreeter()), "Level"));
        Assert.StartsWith("Cannot resolve IGreeter", ex.Message);
        // Both the scope list and the transform hierarchy are checked, since a half-made child
        // could linger in either.
        Assert.Empty(root.Children);
        Assert.Equal(0, root.Transform.ChildCount);
    }

    public sealed class NeedsGreeter
    {
        [Inject] public IGreeter? Greeter;
    }
}
