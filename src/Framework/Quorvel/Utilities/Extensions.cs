/*
 * Stateless helpers for transforms, floats, strings and lists. The transform ones search a
 * hierarchy by name or put an object back to a neutral pose; the others test a range or index,
 * build a display label or copy a list. They don't call each other, so no order of calls is
 * needed.
 */
using System.Numerics;
using System.Text;
using Engine.Core;

namespace Quorvel;

public static class Extensions
{
    /// <summary>The direct child of that name, else the first match depth-first through the children in order.</summary>
    public static Transform? FindDeepChild(this Transform parent, string childName)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == childName) return child;
        }
        // Recursion starts only after all direct children failed, so a direct child wins over a
        // deeper namesake under an earlier sibling.
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var found = FindDeepChild(parent.GetChild(i), childName);
            if (found is not null) return found;
        }
        return null;
    }

    public static void ResetLocal(this Transform transform, bool clearParent = false)
    {
        // Detaching comes first because the local values below are relative to whichever parent is
        // then set.
        if (clearParent) transform.SetParent(null);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    public static void ResetWorld(this Transform transform, bool clearParent = false)
    {
        if (clearParent) transform.SetParent(null);
        transform.Position = Vector3.Zero;
        transform.Rotation = Quaternion.Identity;
        // Scale is set locally even here, so a scaled parent still affects the world size unless
        // it is cleared.
        transform.LocalScale = Vector3.One;
    }

    /// <summary>l1 &lt; f &lt; l2, both ends excluded.</summary>
    public static bool IsInRangeLimits(this float f, float l1, float l2) => l1 < f && f < l2;

    /// <summary>An inspector-style display name: "m_moveSpeed2" becomes "move Speed 2".</summary>
    public static string DoDisplayNameFormat(this string? str)
    {
        if (string.IsNullOrEmpty(str)) return string.Empty;
        // Both prefixes can go in turn: "m__speed" becomes "_speed", then "speed". The length
        // checks keep a bare "m_" or "_" from becoming empty.
        if (str.Length > 2 && str.StartsWith("m_", StringComparison.Ordinal)) str = str[2..];
        if (str.Length > 1 && str[0] == '_') str = str[1..];
        var builder = new StringBuilder(str.Length + 4);
        for (int i = 0; i < str.Length; i++)
        {
            if (i > 0)
            {
                char a = str[i - 1], b = str[i];
                bool beforeUpper = a != ' ' && !char.IsUpper(a) && char.IsUpper(b);
                // A digit after a capital gets no space: "moveX2" gives "move X2", while "speed10"
                // gives "speed 10".
                bool beforeDigit = a != ' ' && !char.IsDigit(a) && !char.IsUpper(a) && char.IsDigit(b);
                if (beforeUpper || beforeDigit) builder.Append(' ');
            }
            builder.Append(str[i]);
        }
        return builder.ToString();
    }

    public static bool IndexIsValid<T>(this IList<T> list, int index) => index >= 0 && index < list.Count;

    /// <summary>A new list of <paramref name="toCopy"/>'s elements, or null when it is unset or empty.</summary>
    public static List<T>? CopyOther<T>(this List<T>? list, List<T>? toCopy) =>
        toCopy is null || toCopy.Count == 0 ? null : new List<T>(toCopy);
}
