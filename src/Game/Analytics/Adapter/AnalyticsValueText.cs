using System.Globalization;

namespace Analytics.Adapter;

/// <summary>The text form of a parameter value: invariant numbers, enumeration names, the empty text for none.</summary>
internal static class AnalyticsValueText
{
    public static string Of(object? value) => value is null ? "" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
