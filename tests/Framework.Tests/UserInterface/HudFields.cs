/*
 * Sets a field by name through reflection and hands the target back, so several calls can be
 * chained.
 */
using System.Reflection;

namespace Framework.Tests.UserInterface;

/// <summary>Sets a HUD component's editor-set fields, as a scene document would.</summary>
internal static class HudFields
{
    public static T With<T>(this T target, string field, object? value) where T : class
    {
        var type = target.GetType();
        // Reflection on a derived type leaves out private base fields, so each level is searched,
        // most derived first.
        FieldInfo? info = null;
        for (var t = type; t is not null && info is null; t = t.BaseType)
            info = t.GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        (info ?? throw new MissingFieldException(type.Name, field)).SetValue(target, value);
        return target;
    }
}
