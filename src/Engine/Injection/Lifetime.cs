namespace Engine.Injection;

/// <summary>How long a registered service lives and who shares it.</summary>
public enum Lifetime
{
    /// <summary>One instance per registering scope, created on first request and shared with its child scopes.</summary>
    Singleton = 0,
    /// <summary>One instance per scope that asks for it: a child scope gets its own.</summary>
    Scoped = 1,
    /// <summary>A new instance on every request.</summary>
    Transient = 2,
}
