namespace Engine.Injection;

/// <summary>A registration that cannot be resolved or built: its message names the type and the chain that asked for it.</summary>
public sealed class InjectionException : Exception
{
    public InjectionException(string message) : base(message) { }

    public InjectionException(string message, Exception inner) : base(message, inner) { }
}
