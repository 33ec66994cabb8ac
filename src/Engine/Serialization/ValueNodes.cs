using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Serialization;

// The parsed, typed form of a document's field values. Parsing checks every name and value kind once; building
// makes fresh records and collections on each instantiation, so copies never share mutable state.

/// <summary>What a value needs from the build in progress: the document's objects by id and its preloaded assets.</summary>
internal sealed class BuildContext(string sourceName)
{
    public string SourceName { get; } = sourceName;

    public Dictionary<int, EngineObject> Ids { get; } = new();

    public Dictionary<(string Path, Type Type), object?> Assets { get; } = new();
}

/// <summary>A settable serialised field or public property of a component, asset or record.</summary>
internal sealed class MemberSetter
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public MemberSetter(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public MemberSetter(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    public bool CanRead => _field is not null || _property!.GetMethod?.IsPublic == true;

    public object? Get(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_field is not null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }
}

internal readonly record struct MemberValue(MemberSetter Member, ValueNode Value);

internal abstract class ValueNode
{
    protected ValueNode(string location) => Location = location;

    /// <summary>Where the value sits in its document, for error messages.</summary>
    public string Location { get; }

    /// <summary>The value to store; <paramref name="existing"/> is the member's current value, which records merge into.</summary>
    public abstract object? Build(BuildContext context, object? existing);

    public static void Apply(object target, MemberValue[] members, BuildContext context)
    {
        foreach (var (member, value) in members)
        {
            object? existing = value is RecordValue && member.CanRead ? member.Get(target) : null;
            var built = value.Build(context, existing);
            try
            {
                member.Set(target, built);
            }
            catch (Exception ex) when (ex is not DocumentException)
            {
                // A property's own checks speak for the document's value.
                var reason = ex is TargetInvocationException { InnerException: { } inner } ? inner : ex;
                throw new DocumentException(context.SourceName, value.Location, $"the value was refused: {reason.Message}", reason);
            }
        }
    }
}

/// <summary>An immutable value: numbers, text, enums, vectors, colours, null.</summary>
internal sealed class ConstValue(object? value, string location) : ValueNode(location)
{
    public object? Value { get; } = value;

    public override object? Build(BuildContext context, object? existing) => Value;
}

/// <summary>A plain record or struct: its members are set on the current value, or on a new instance when there is none.</summary>
internal sealed class RecordValue(Type type, MemberValue[] members, string location) : ValueNode(location)
{
    public override object? Build(BuildContext context, object? existing)
    {
        var target = existing ?? Create(type, Location, context.SourceName);
        Apply(target, members, context); // a boxed struct is written in place, then stored back whole
        return target;
    }

    internal static object Create(Type type, string location, string sourceName)
    {
        if (type.IsValueType) return Activator.CreateInstance(type)!;
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is not null) return ctor.Invoke(null);
        if (type.IsAbstract || type.IsInterface)
            throw new DocumentException(sourceName, location, $"{type.FullName} is abstract and cannot be made from a document");
        return RuntimeHelpers.GetUninitializedObject(type);
    }
}

/// <summary>An array or list, rebuilt on every instantiation.</summary>
internal sealed class SequenceValue(Type collectionType, Type elementType, ValueNode[] items, string location) : ValueNode(location)
{
    public override object? Build(BuildContext context, object? existing)
    {
        if (collectionType.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Length);
            for (int i = 0; i < items.Length; i++) array.SetValue(items[i].Build(context, null), i);
            return array;
        }
        var listType = collectionType.IsInterface ? typeof(List<>).MakeGenericType(elementType) : collectionType;
        var list = (IList)Activator.CreateInstance(listType)!;
        foreach (var item in items) list.Add(item.Build(context, null));
        return list;
    }
}

/// <summary><c>{"ref": id}</c>: an object or component of the same document.</summary>
internal sealed class RefValue(int id, Type targetType, string location) : ValueNode(location)
{
    public int Id { get; } = id;

    public Type TargetType { get; } = targetType;

    public override object? Build(BuildContext context, object? existing)
    {
        var target = context.Ids[Id];
        if (TargetType == typeof(GameObject) || TargetType.IsInstanceOfType(target)) return target;
        if (target is GameObject go)
            return go.GetComponent(TargetType)
                ?? throw new DocumentException(context.SourceName, Location, $"the object with id {Id} ('{go.Name}') has no {TargetType.Name}");
        throw new DocumentException(context.SourceName, Location, $"id {Id} is a {target.GetType().Name}, not a {TargetType.Name}");
    }
}

/// <summary><c>{"asset": "path"}</c>: a resource, loaded before the build starts.</summary>
internal sealed class AssetValue(string path, Type targetType, string location) : ValueNode(location)
{
    public string Path { get; } = path;

    public Type TargetType { get; } = targetType;

    public override object? Build(BuildContext context, object? existing) =>
        context.Assets.TryGetValue((Path, TargetType), out var asset) ? asset : null;
}
