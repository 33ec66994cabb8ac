using System.Collections.Concurrent;
using System.Linq.Expressions;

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

    private static Func<Component> Build(Type type)
    {
        var ctor = type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new ArgumentException($"{type.FullName} needs a parameterless constructor to be used as a component.");
        return Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(ctor), typeof(Component))).Compile();
    }
}
