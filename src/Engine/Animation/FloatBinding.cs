/*
 * Links one animated float track to a live component member. Resolve finds the component by type
 * name, then a float property or, failing that, a field, and compiles a getter and setter closed
 * over that instance. Whatever cannot be resolved is logged once there and yields an unbound
 * object, whose Read gives 0 and whose Write does nothing, so callers need no null checks. Targets
 * repeats the component lookup to tell whether the instance found now is still the bound one.
 */
using System.Linq.Expressions;
using System.Reflection;
using Engine.Core;
using Engine.Logging;

namespace Engine.Animation;

/// <summary>A float field or property of one component that a clip animates, read and written through compiled accessors.</summary>
internal sealed class FloatBinding
{
    private readonly Component? _component;
    private readonly Func<float>? _get;
    private readonly Action<float>? _set;

    private FloatBinding(Component? component, Func<float>? get, Action<float>? set)
    {
        _component = component;
        _get = get;
        _set = set;
    }

    public bool IsBound => _set is not null;

    public float Read() => _get?.Invoke() ?? 0f;

    public void Write(float value) => _set?.Invoke(value);

    /// <summary>Whether this binding writes the track's member on the component the track finds under <paramref name="target"/>.</summary>
    public bool Targets(Transform? target, FloatTrack track) =>
        _set is not null && _component is not null && ReferenceEquals(FindComponent(target, track.Component), _component);

    private static Component? FindComponent(Transform? target, string typeName)
    {
        if (target is null) return null;
        var go = target.GameObject;
        // The first component in index order wins. The runtime type's own name must match exactly,
        // so a base class name does not find a derived component.
        for (int i = 0; i < go.ComponentCount; i++)
        {
            var c = go.GetComponentAt(i);
            var type = c.GetType();
            if (type.Name == typeName || type.FullName == typeName) return c;
        }
        return null;
    }

    public static FloatBinding Resolve(Transform? target, FloatTrack track, string owner, string clip)
    {
        var component = FindComponent(target, track.Component);
        if (component is null)
        {
            Log.Warning("{0}: clip '{1}' animates {2}.{3} on '{4}', which has no such component.", owner, clip, track.Component, track.Property, track.Path);
            return new FloatBinding(null, null, null);
        }
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Embedding the instance as a constant lets the delegates run without a target argument;
        // it also ties them to this component for good.
        var instance = Expression.Constant(component);
        MemberExpression? member = null;
        var property = component.GetType().GetProperty(track.Property, flags);
        if (property is not null && property.PropertyType == typeof(float) && property.CanWrite && property.CanRead)
            member = Expression.Property(instance, property);
        // Fields are tried only when no usable property was found; readonly ones are refused
        // because the setter must assign.
        var field = member is null ? component.GetType().GetField(track.Property, flags) : null;
        if (field is not null && field.FieldType == typeof(float) && !field.IsInitOnly)
            member = Expression.Field(instance, field);
        if (member is null)
        {
            Log.Warning("{0}: clip '{1}' animates {2}.{3}, which is not a writable float.", owner, clip, track.Component, track.Property);
            return new FloatBinding(component, null, null);
        }
        var value = Expression.Parameter(typeof(float), "value");
        var get = Expression.Lambda<Func<float>>(member).Compile();
        var set = Expression.Lambda<Action<float>>(Expression.Assign(member, value), value).Compile();
        return new FloatBinding(component, get, set);
    }
}
