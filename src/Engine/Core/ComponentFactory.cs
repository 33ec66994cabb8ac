using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Engine.Core;

/// <summary>Creates components through cached parameterless constructors.</summary>
internal static class ComponentFactory
{
    private static readonly ConcurrentDictionary<Type, Func<Component>> s_factories = new();

    public static Component Create(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.FullName} is not a component type.", nameof(type));
        if (type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is abstract and cannot be added as a component.", nameof(type));
        return s_factories.GetOrAdd(type, Build)();
    }

    // The runtime's own activator: no code is generated per type, which a compiled expression would (and JIT it at start).
    private static Func<Component> Build(Type type)
    {
        _ = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new ArgumentException($"{type.FullName} needs a parameterless constructor to be used as a component.");
        return () =>
        {
            try
            {
                return (Component)Activator.CreateInstance(type, nonPublic: true)!;
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                // A constructor's own failure, not the activator's wrapper.
                ExceptionDispatchInfo.Throw(ex.InnerException);
                throw;
            }
        };
    }
}
