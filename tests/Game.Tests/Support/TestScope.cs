/*
 * Builds a root scope from a delegate: Create adds the component to an inactive object, sets
 * Install, and only then activates the object, so Configure finds the delegate when the scope
 * builds.
 */
using Engine.Core;
using Engine.Injection;

namespace Game.Tests.Support;

/// <summary>A root scope whose registrations a test supplies.</summary>
public sealed class TestScope : LifetimeScope
{
    [NonSerialized] public Action<IContainerBuilder>? Install;

    protected override void Configure(IContainerBuilder builder) => Install?.Invoke(builder);

    public static TestScope Create(Action<IContainerBuilder> install)
    {
        var go = new GameObject("TestScope");
        go.SetActive(false);
        var scope = go.AddComponent<TestScope>();
        scope.Install = install;
        go.SetActive(true);
        return scope;
    }
}
