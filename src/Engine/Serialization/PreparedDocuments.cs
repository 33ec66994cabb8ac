using Engine.Assets;

namespace Engine.Serialization;

/// <summary>Scene and template documents parsed ahead of need (see <see cref="ReadAhead"/>), under the name their errors use.</summary>
internal static class PreparedDocuments
{
    public static DocumentPlan? Prepare(string file, string sourceName, int generation) =>
        ReadAhead.Prepare(file, "document:" + sourceName, f => DocumentLoader.Parse(File.ReadAllText(f), sourceName), generation);

    public static DocumentPlan? Take(string file, string sourceName) => ReadAhead.Take<DocumentPlan>(file, "document:" + sourceName);

    /// <summary>The plan parsed ahead, else the file parsed now.</summary>
    public static DocumentPlan TakeOrParse(string file, string sourceName, Func<string> readText) =>
        Take(file, sourceName) ?? DocumentLoader.Parse(readText(), sourceName);
}
