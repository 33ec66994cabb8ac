using System.Globalization;
using System.Text;

namespace Analytics.Adapter;

/// <summary>The text form of a parameter value: invariant numbers, enumeration names, the empty text for none.</summary>
internal static class AnalyticsValueText
{
    [ThreadStatic] private static StringBuilder? t_builder;

    public static string Of(object? value) => value is null ? "" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    /// <summary>Appends the text <see cref="Of"/> gives, numbers written straight into the text instead of into a string of their own.</summary>
    public static StringBuilder AppendTo(StringBuilder text, object? value) => value switch
    {
        null => text,
        int n => text.Append(CultureInfo.InvariantCulture, $"{n}"),
        long n => text.Append(CultureInfo.InvariantCulture, $"{n}"),
        float f => text.Append(CultureInfo.InvariantCulture, $"{f}"),
        double d => text.Append(CultureInfo.InvariantCulture, $"{d}"),
        _ => text.Append(Of(value)),
    };

    /// <summary>The map's pairs in its own order; a plain dictionary is walked without boxing its enumerator.</summary>
    public static Pairs PairsOf(IReadOnlyDictionary<string, object?> parameters) => new(parameters);

    public readonly struct Pairs(IReadOnlyDictionary<string, object?> parameters)
    {
        public Enumerator GetEnumerator() => new(parameters);
    }

    public struct Enumerator
    {
        private Dictionary<string, object?>.Enumerator _plain;
        private readonly IEnumerator<KeyValuePair<string, object?>>? _other;

        internal Enumerator(IReadOnlyDictionary<string, object?> parameters)
        {
            if (parameters is Dictionary<string, object?> plain) _plain = plain.GetEnumerator();
            else _other = parameters.GetEnumerator();
        }

        public KeyValuePair<string, object?> Current => _other is null ? _plain.Current : _other.Current;

        public bool MoveNext() => _other?.MoveNext() ?? _plain.MoveNext();
    }

    /// <summary>An empty builder, the one kept from the last <see cref="Finish"/> when there is one: an event's texts are built one at a time.</summary>
    public static StringBuilder Start(string? head = null)
    {
        var text = t_builder ?? new StringBuilder(256);
        t_builder = null;
        text.Clear();
        return head is null ? text : text.Append(head);
    }

    /// <summary>The builder's text; the builder is kept for the next one unless it grew large.</summary>
    public static string Finish(StringBuilder text)
    {
        var result = text.ToString();
        if (text.Capacity <= 4096) t_builder = text;
        return result;
    }
}
