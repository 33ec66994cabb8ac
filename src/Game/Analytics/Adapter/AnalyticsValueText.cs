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
