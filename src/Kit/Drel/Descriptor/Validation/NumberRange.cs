using System.Globalization;

namespace Drel.Descriptor.Validation;

/// <summary>The values a number of the configuration may take: finite, with an optional lower and upper bound.</summary>
public sealed record NumberRange(double? Min, bool MinIncluded, double? Max, bool MaxIncluded)
{
    /// <summary>Greater than the bound: speeds, times, modifiers.</summary>
    public static NumberRange Above(double min) => new(min, false, null, false);

    /// <summary>At least the bound: costs and rewards (0), counts (1).</summary>
    public static NumberRange AtLeast(double min) => new(min, true, null, false);

    public static NumberRange AtMost(double max) => new(null, false, max, true);

    public static NumberRange Between(double min, bool minIncluded, double max, bool maxIncluded) => new(min, minIncluded, max, maxIncluded);

    /// <summary>Any finite number.</summary>
    public static NumberRange Finite { get; } = new(null, false, null, false);

    public bool Contains(double value)
    {
        if (!double.IsFinite(value)) return false;
        if (Min is { } min && (MinIncluded ? value < min : value <= min)) return false;
        if (Max is { } max && (MaxIncluded ? value > max : value >= max)) return false;
        return true;
    }

    /// <summary>The rule in words, for the error.</summary>
    public string Describe()
    {
        var parts = new List<string>();
        if (Min is { } min) parts.Add((MinIncluded ? "at least " : "greater than ") + Format(min));
        if (Max is { } max) parts.Add((MaxIncluded ? "at most " : "less than ") + Format(max));
        return parts.Count == 0 ? "must be a finite number" : "must be a finite number " + string.Join(" and ", parts);
    }

    private static string Format(double value) => value.ToString(CultureInfo.InvariantCulture);
}
