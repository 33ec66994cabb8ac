namespace Drel.Descriptor.Validation;

/// <summary>One value of a configuration file that breaks a rule: where it is and which rule it breaks.</summary>
public sealed record ConfigurationProblem(string File, int Line, string Element, string? Attribute, string? Value, string Rule)
{
    public override string ToString()
    {
        var where = Line > 0 ? $"{File} line {Line}" : File;
        var what = Attribute is null ? Element : $"{Element} {Attribute}=\"{Shorten(Value)}\"";
        return $"{where}: {what} {Rule}";
    }

    private static string Shorten(string? value)
    {
        if (value is null) return "";
        return value.Length <= 60 ? value : value[..60] + "...";
    }
}
