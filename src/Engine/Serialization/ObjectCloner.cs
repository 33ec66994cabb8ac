/*
 * Copies engine objects through one identity-keyed map from each source object to its copy. A
 * hierarchy takes two passes: CreateShells builds the whole tree with its components and fills the
 * map, then CopyFields carries over each component's serialised fields. CloneAsset starts with a
 * map holding just its own pair and runs the same field copy. CloneValue decides per value whether
 * to share, drop or copy it, and calls CopyFields again for nested records, so the map must
 * already hold every shell before the first field is copied.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Serialization;

/// <summary>
/// Copies objects by their serialised state: references inside the copied hierarchy point at the copies, other engine
/// objects (assets, outside objects) are shared, plain records, lists and arrays are deep-copied, and fields that are
/// not serialised keep the fresh defaults of the new instance.
/// </summary>
public static class ObjectCloner
{
    internal static (GameObject Root, Dictionary<object, object> Map) CloneHierarchy(World world, GameObject original, Scene scene)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CreateShells(world, original, scene, null, map);
        // Iterates over a snapshot because CloneValue adds records, lists and arrays to the map
        // during the loop, and adding to a dictionary while enumerating it throws.
        foreach (var pair in map.ToArray())
        {
            // Transforms are left out since CreateShells has already copied their pose and
            // parenting.
            if (pair.Key is Component src && src is not Transform)
                CopyFields(src, pair.Value, map);
        }
        return (root, map);
    }

    private static GameObject CreateShells(World world, GameObject src, Scene scene, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new GameObject(src.Name, world, scene)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        copy.SetActiveSilently(src.ActiveSelf);
        map[src] = copy;
        map[src.Transform] = copy.Transform;
        var st = src.Transform;
        copy.Transform.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        copy.Transform.LocalScale = st.LocalScale;
        if (parent is not null) copy.Transform.SetParent(parent, false);

        foreach (var c in src.ComponentList)
        {
            // The new object already has its own Transform, mapped above, so attaching another
            // here would give it two.
            if (c is Transform || c.IsDestroyed) continue;
            var cc = ComponentFactory.Create(c.GetType());
            copy.AttachConstructed(cc);
            if (c is Behaviour b) ((Behaviour)cc).SetEnabledSilently(b.Enabled);
            map[c] = cc;
        }
        // A skipped child never enters the map, so a copied field that refers to it keeps pointing
        // at the source's child.
        foreach (var child in st.ChildList)
            if (!child.IsDestroyed) CreateShells(world, child.GameObject, scene, copy.Transform, map);
        return copy;
    }

    /// <summary>A private copy of an asset or any other engine object outside a hierarchy.</summary>
    public static EngineObject CloneAsset(EngineObject original)
    {
        var type = original.GetType();
        var copy = (EngineObject)(CreateInstance(type) ?? throw new InvalidOperationException($"{type.FullName} cannot be copied: it has no parameterless constructor."));
        copy.Name = original.Name;
        // Seeding the map makes a field that refers back to the original point at the copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance) { [original] = copy };
        CopyFields(original, copy, map);
        return copy;
    }

    /// <summary>
    /// Writes only the fields that SerializationRules lists for the source's type, so dst must be
    /// of that type or derive from it.
    /// </summary>
    internal static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var f in SerializationRules.GetSerializedFields(src.GetType()))
            f.SetValue(dst, CloneValue(f.GetValue(src), map));
    }

    private static object? CloneValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Delegate:
                return null;
            case Type:
                return value;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type == typeof(decimal)) return value;
        if (type.IsValueType)
        {
            // A struct made only of plain values, such as a Vector3 with its three floats, needs
            // no deeper copy. One holding a string or list goes through CopyFields.
            if (!HasReferenceFields(type)) return value;
            object boxed = value; // a boxed copy we can write into
            CopyFields(value, boxed, map);
            return boxed;
        }
        // Keeps shared references shared: a list holding the same record twice gets one copy,
        // found here the second time. Each branch below registers its copy before filling it, so a
        // cycle ends here instead of recursing forever.
        if (map.TryGetValue(value, out var done)) return done;
        if (type.IsArray)
        {
            var arr = (Array)value;
            var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
            map[value] = copy;
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CloneValue(arr.GetValue(i), map), i);
            return copy;
        }
        if (value is IList list && type.IsGenericType)
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (var item in list) copy.Add(CloneValue(item, map));
            return copy;
        }
        if (value is IDictionary dict && type.IsGenericType)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (DictionaryEntry e in dict) copy[CloneValue(e.Key, map)!] = CloneValue(e.Value, map);
            return copy;
        }
        var record = CreateInstance(type);
        if (record is null) return value; // not a plain record: share it
        map[value] = record;
        CopyFields(value, record, map);
        return record;
    }

    private static object? CreateInstance(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is not null) return ctor.Invoke(null);
        // Without a parameterless constructor the instance is made with no constructor or field
        // initialiser run, so its unserialised fields stay zero or null.
        return type.IsAbstract || type.IsInterface ? null : RuntimeHelpers.GetUninitializedObject(type);
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> s_hasRefs = new();

    /// <summary>
    /// The primitive test also ends the recursion, because an int's own instance field is again an
    /// int. Nested GetOrAdd calls are fine, as the dictionary runs the factory outside its locks.
    /// </summary>
    private static bool HasReferenceFields(Type type) => s_hasRefs.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && (!f.FieldType.IsValueType || HasReferenceFields(f.FieldType))));
}
