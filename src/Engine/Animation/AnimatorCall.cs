using System.Globalization;

namespace Engine.Animation;

/// <summary>One call made on a <see cref="RecordingAnimator"/>: the method and its arguments (parameter ids shown by name when known).</summary>
public sealed record AnimatorCall(string Method, IReadOnlyList<object?> Arguments)
{
    public override string ToString()
    {
        var parts = new string[Arguments.Count];
        for (int i = 0; i < parts.Length; i++)
            parts[i] = Arguments[i] switch
            {
                null => "null",
                float f => f.ToString("0.###", CultureInfo.InvariantCulture),
                bool b => b ? "true" : "false",
                IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
                var o => o.ToString() ?? "",
            };
        return $"{Method}({string.Join(", ", parts)})";
    }
}
