namespace Engine.Injection;

/// <summary>
/// Marks the constructor to use, or a field, property or method to fill when an object is injected. Private members
/// and members declared on base classes count; methods run after fields and properties.
/// </summary>
[AttributeUsage(AttributeTargets.Constructor | AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method, Inherited = true)]
public sealed class InjectAttribute : Attribute
{
}
