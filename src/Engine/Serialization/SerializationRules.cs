using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;

namespace Engine.Serialization;

/// <summary>
/// Which fields make up an object's serialised state: public instance fields, fields marked
/// <see cref="SerializeFieldAttribute"/> and the backing fields of public read-write auto-properties, on the type and its
/// bases, minus [NonSerialized] (also <c>[field: NonSerialized]</c>), read-only, delegate and engine-internal fields.
/// </summary>
public static class SerializationRules
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static FieldInfo[] GetSerializedFields(Type type) => s_fields.GetOrAdd(type, Compute);

    private static FieldInfo[] Compute(Type type)
    {
        var result = new List<FieldInfo>();
        var seen = new HashSet<string>();
        // Base fields first, so documents and clones set them in declaration order from the root type down.
        var chain = new Stack<Type>();
        for (var t = type; t is not null && !IsObjectModelBase(t); t = t.BaseType) chain.Push(t);
        while (chain.Count > 0)
        {
            var t = chain.Pop();
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!IsSerialized(f)) continue;
                if (!seen.Add(t.FullName + "." + f.Name)) continue;
                result.Add(f);
            }
        }
        return result.ToArray();
    }

    // The object model's own bookkeeping never serialises; every type above it does, engine components included.
    private static bool IsObjectModelBase(Type t) =>
        t == typeof(object) || t == typeof(EngineObject) || t == typeof(Component) || t == typeof(Behaviour) || t == typeof(Transform) || t == typeof(GameObject);

    /// <summary>True for the object model's own base types, whose members are bookkeeping rather than serialised state.</summary>
    internal static bool IsObjectModelType(Type t) => IsObjectModelBase(t);

    public static bool IsSerialized(FieldInfo f)
    {
        if (f.IsStatic || f.IsInitOnly || f.IsLiteral) return false;
        if (f.IsDefined(typeof(NonSerializedAttribute), false)) return false;
        if (typeof(Delegate).IsAssignableFrom(f.FieldType)) return false;
        if (f.Name.Contains('<')) return IsPublicAutoPropertyBackingField(f);
        return f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), true);
    }

    // An auto-property with a public getter and setter is plain data, so copies must carry it like a public field.
    private static bool IsPublicAutoPropertyBackingField(FieldInfo f)
    {
        const string suffix = ">k__BackingField";
        if (!f.Name.StartsWith('<') || !f.Name.EndsWith(suffix, StringComparison.Ordinal)) return false;
        var name = f.Name[1..^suffix.Length];
        var property = f.DeclaringType?.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        return property is not null && property.GetGetMethod() is not null && property.GetSetMethod() is not null
            && property.GetIndexParameters().Length == 0 && !typeof(Delegate).IsAssignableFrom(property.PropertyType);
    }
}
