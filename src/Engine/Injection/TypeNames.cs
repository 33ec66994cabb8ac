/*
 * Builds readable type names for error messages, recursing into generic arguments.
 */
using System.Text;

namespace Engine.Injection;

/// <summary>Readable type names for messages, with generic arguments spelled out.</summary>
internal static class TypeNames
{
    public static string Of(Type type)
    {
        if (!type.IsGenericType) return type.Name;
        var sb = new StringBuilder();
        var name = type.Name;
        // Dictionary`2 is cut at the backtick, giving "Dictionary<String, Int32>"; a type nested
        // in a generic one may have no backtick and keeps its whole name.
        int tick = name.IndexOf('`');
        sb.Append(tick >= 0 ? name[..tick] : name).Append('<');
        var args = type.GetGenericArguments();
        for (int i = 0; i < args.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(Of(args[i]));
        }
        return sb.Append('>').ToString();
    }
}
