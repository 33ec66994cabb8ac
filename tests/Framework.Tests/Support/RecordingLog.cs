/*
 * Implements IFrameworkLog in memory so tests can assert on messages: a write stores a level
 * letter, a colon and a space before the text, and the level views filter Lines by that prefix
 * whenever enumerated and cut its three characters off.
 */
using Quorvel;

namespace Framework.Tests.Support;

/// <summary>Keeps every framework message with its level, in order.</summary>
public sealed class RecordingLog : IFrameworkLog
{
    public List<string> Lines { get; } = new();

    public IEnumerable<string> Warnings => Lines.Where(l => l.StartsWith("W: ")).Select(l => l[3..]);

    public IEnumerable<string> Errors => Lines.Where(l => l.StartsWith("E: ")).Select(l => l[3..]);

    public IEnumerable<string> Infos => Lines.Where(l => l.StartsWith("I: ")).Select(l => l[3..]);

    public void Info(string message) => Lines.Add("I: " + message);

    public void Warning(string message) => Lines.Add("W: " + message);

    public void Error(string message) => Lines.Add("E: " + message);
}
