namespace Engine.Serialization;

/// <summary>A scene, template or settings document that cannot be read or built; the message names the file, the object and the field.</summary>
public sealed class DocumentException : Exception
{
    public DocumentException(string sourceName, string location, string problem, Exception? inner = null)
        : base(Compose(sourceName, location, problem), inner)
    {
        SourceName = sourceName;
        Location = location;
        Problem = problem;
    }

    /// <summary>The document's name, as given to the loader (usually its resource path and extension).</summary>
    public string SourceName { get; }

    /// <summary>Where in the document: the object path and component or field, or empty for the whole document.</summary>
    public string Location { get; }

    public string Problem { get; }

    private static string Compose(string sourceName, string location, string problem) =>
        location.Length == 0 ? $"{sourceName}: {problem}" : $"{sourceName}: {location}: {problem}";
}
