/*
 * Folds a list of configuration problems into one exception message, while the full list stays
 * available to the catcher.
 */
using Drel.Descriptor.Service;

namespace Drel.Descriptor.Validation;

/// <summary>Configuration files that are well-formed but hold values the game cannot run with; lists every problem.</summary>
public sealed class ConfigurationException : DescriptorLoadException
{
    public const int ListedProblems = 12;

    public ConfigurationException(IReadOnlyList<ConfigurationProblem> problems) : base(Describe(problems))
    {
        // Holds the caller's list itself, not a copy.
        Problems = problems;
    }

    public IReadOnlyList<ConfigurationProblem> Problems { get; }

    private static string Describe(IReadOnlyList<ConfigurationProblem> problems)
    {
        var lines = problems.Take(ListedProblems).Select(p => p.ToString()).ToList();
        // With 15 problems the message shows 12 and then "... and 3 more"; with exactly 12 this
        // line is left out.
        if (problems.Count > ListedProblems) lines.Add($"... and {problems.Count - ListedProblems} more (see the log)");
        return (problems.Count == 1 ? "The configuration has a wrong value:\n" : $"The configuration has {problems.Count} wrong values:\n") + string.Join("\n", lines);
    }
}
