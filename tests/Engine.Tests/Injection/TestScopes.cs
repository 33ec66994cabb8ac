using Engine.Core;
using Engine.Injection;

namespace Engine.Tests.Injection;

/// <summary>A scene scope whose registrations a test hands in before its object wakes.</summary>
public class InstallerScope : LifetimeScope
{
    public Action<IContainerBuilder>? Installer;

    protected override void Configure(IContainerBuilder builder) => Installer?.Invoke(builder);

    /// <summary>A root scope built the way a scene builds it: by its object's Awake.</summary>
    public static InstallerScope Root(Action<IContainerBuilder> install, string name = "Root")
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var scope = go.AddComponent<InstallerScope>();
        scope.Installer = install;
        go.SetActive(true);
        return scope;
    }
}

/// <summary>A scope subclass with registrations of its own, as a level scope has.</summary>
public sealed class LevelLikeScope : LifetimeScope
{
    protected override void Configure(IContainerBuilder builder) => builder.Register<LevelService>(Lifetime.Scoped);
}

public sealed class LevelService;

/// <summary>Writes its creation and disposal into a shared journal.</summary>
public class Journal
{
    public List<string> Lines { get; } = new();
}

public sealed class Tracked : IDisposable
{
    private static int s_next;

    public Tracked() => Id = Interlocked.Increment(ref s_next);

    public int Id { get; }

    public bool Disposed { get; private set; }

    public void Dispose() => Disposed = true;
}

public interface IGreeter
{
    string Greet();
}

public interface IFarewell;

public sealed class Greeter : IGreeter, IFarewell, IDisposable
{
    public string Greet() => "hello";

    public void Dispose() { }
}
