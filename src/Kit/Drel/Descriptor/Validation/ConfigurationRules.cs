using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Drel.Descriptor.Validation;

/// <summary>
/// Value rules for one configuration file, checked on its XML so that every problem names the file, the line, the
/// element and attribute and the rule. Elements are named by their path of element names below the root
/// ("mission/level"); an attribute a rule marks as required must be present.
/// </summary>
public sealed class ConfigurationRules
{
    private static readonly string[] s_namingAttributes = ["id", "weaponId", "upgradeId", "absoluteLevel", "type", "bodyPart", "upgradeType"];

    private readonly List<Action<XElement, string, ICollection<ConfigurationProblem>>> _elementRules = new();
    private readonly List<Action<XElement, ICollection<ConfigurationProblem>>> _documentRules = new();

    public ConfigurationRules(string file)
    {
        ArgumentException.ThrowIfNullOrEmpty(file);
        File = file;
    }

    public string File { get; }

    /// <summary>A number in the range; an absent attribute is an error when required, else it keeps its default.</summary>
    public ConfigurationRules Number(string element, string attribute, NumberRange range, bool required = true) =>
        OnAttribute(element, attribute, required, (value, report) =>
        {
            // The XML reader also takes INF and NaN, which are not numbers a rule can hold.
            if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !range.Contains(number)) report(range.Describe());
        });

    /// <summary>Comma-separated integers, each in the range.</summary>
    public ConfigurationRules Numbers(string element, string attribute, NumberRange range) =>
        OnAttribute(element, attribute, false, (value, report) =>
        {
            if (value.Length == 0) return;
            foreach (var piece in value.Split(','))
                if (!double.TryParse(piece.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !range.Contains(number))
                {
                    report("each value " + range.Describe());
                    return;
                }
        });

    /// <summary>A text that is not empty or blank.</summary>
    public ConfigurationRules NotEmpty(string element, string attribute) =>
        OnAttribute(element, attribute, true, (value, report) =>
        {
            if (string.IsNullOrWhiteSpace(value)) report("must not be empty");
        });

    /// <summary>A reference that must resolve: <paramref name="what"/> names what it must be ("a scene under Scenes/").</summary>
    public ConfigurationRules Reference(string element, string attribute, Func<string, bool> exists, string what, bool optional = false) =>
        OnAttribute(element, attribute, !optional, (value, report) =>
        {
            if (optional && value.Length == 0) return;
            if (!SafeExists(exists, value)) report("must name " + what);
        });

    /// <summary>Comma-separated references, at least one, each of which must resolve.</summary>
    public ConfigurationRules References(string element, string attribute, Func<string, bool> exists, string what) =>
        OnAttribute(element, attribute, true, (value, report) =>
        {
            var pieces = value.Split(',').Select(p => p.Trim()).ToList();
            var missing = pieces.Where(p => !SafeExists(exists, p)).ToList();
            if (missing.Count > 0) report($"must list only {what} (\"{string.Join("\", \"", missing)}\" is not)");
        });

    /// <summary>The attribute's value is unique among the elements of that path (within each parent when <paramref name="withinParent"/>).</summary>
    public ConfigurationRules Unique(string element, string attribute, bool withinParent = false)
    {
        _documentRules.Add((root, problems) =>
        {
            var groups = Matching(root, element).GroupBy(e => withinParent ? e.Parent : null);
            foreach (var group in groups)
            {
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var e in group)
                    if (e.Attribute(attribute)?.Value is { } value && !seen.Add(value))
                        problems.Add(Problem(e, attribute, value, withinParent ? $"is used twice in the same <{e.Parent!.Name.LocalName}>" : "is used twice; ids must be unique"));
            }
        });
        return this;
    }

    /// <summary>Each element of the path has at least <paramref name="min"/> children of that name.</summary>
    public ConfigurationRules Children(string element, string child, int min)
    {
        _elementRules.Add((e, path, problems) =>
        {
            if (path != element) return;
            int count = e.Elements(child).Count();
            if (count < min) problems.Add(Problem(e, null, null, $"must have at least {min} <{child}> element{(min == 1 ? "" : "s")}, it has {count}"));
        });
        return this;
    }

    /// <summary>The root has at least <paramref name="min"/> children of that name.</summary>
    public ConfigurationRules RootChildren(string child, int min)
    {
        _documentRules.Add((root, problems) =>
        {
            int count = root.Elements(child).Count();
            if (count < min) problems.Add(Problem(root, null, null, $"must have at least {min} <{child}> element{(min == 1 ? "" : "s")}, it has {count}"));
        });
        return this;
    }

    /// <summary>A rule over one element that needs more than one attribute or another file; it returns the broken rule or null.</summary>
    public ConfigurationRules Check(string element, string? attribute, Func<XElement, string?> rule)
    {
        _elementRules.Add((e, path, problems) =>
        {
            if (path != element) return;
            if (rule(e) is { } broken) problems.Add(Problem(e, attribute, attribute is null ? null : e.Attribute(attribute)?.Value, broken));
        });
        return this;
    }

    /// <summary>Checks the file's text; the text has already been read into its record, so it is well-formed.</summary>
    public IReadOnlyList<ConfigurationProblem> Validate(string xml)
    {
        var problems = new List<ConfigurationProblem>();
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = true };
        using var reader = XmlReader.Create(new StringReader(xml), settings);
        var root = XDocument.Load(reader, LoadOptions.SetLineInfo).Root!;
        foreach (var rule in _documentRules) rule(root, problems);
        foreach (var e in root.Descendants())
        {
            var path = PathOf(e);
            foreach (var rule in _elementRules) rule(e, path, problems);
        }
        return problems.OrderBy(p => p.Line).ToList();
    }

    private ConfigurationRules OnAttribute(string element, string attribute, bool required, Action<string, Action<string>> check)
    {
        _elementRules.Add((e, path, problems) =>
        {
            if (path != element) return;
            var value = e.Attribute(attribute)?.Value;
            if (value is null)
            {
                if (required) problems.Add(Problem(e, attribute, null, "is missing"));
                return;
            }
            check(value, rule => problems.Add(Problem(e, attribute, value, rule)));
        });
        return this;
    }

    private ConfigurationProblem Problem(XElement e, string? attribute, string? value, string rule)
    {
        int line = attribute is not null && e.Attribute(attribute) is IXmlLineInfo a && a.HasLineInfo() ? a.LineNumber
            : e is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;
        return new ConfigurationProblem(File, line, Describe(e), attribute, value, rule);
    }

    private static string Describe(XElement e)
    {
        foreach (var name in s_namingAttributes)
            if (e.Attribute(name)?.Value is { } value)
                return $"<{e.Name.LocalName} {name}=\"{(value.Length <= 40 ? value : value[..40] + "...")}\">";
        return $"<{e.Name.LocalName}>";
    }

    private static string PathOf(XElement e)
    {
        var names = new List<string>();
        for (var at = e; at.Parent is not null; at = at.Parent) names.Add(at.Name.LocalName);
        names.Reverse();
        return string.Join("/", names);
    }

    private static IEnumerable<XElement> Matching(XElement root, string element) => root.Descendants().Where(e => PathOf(e) == element);

    private static bool SafeExists(Func<string, bool> exists, string value)
    {
        try
        {
            return exists(value);
        }
        catch (ArgumentException)
        {
            return false; // a path that would leave the content folder resolves to nothing
        }
    }
}
