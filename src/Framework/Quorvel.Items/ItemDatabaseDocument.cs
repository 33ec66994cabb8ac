using System.Text.Json;

namespace Quorvel.Items;

/// <summary>
/// Reads the item names of an item database document without building the database. Only a plain document is read:
/// exact field names, each once, of the expected kinds; anything the loader might read otherwise gives null.
/// </summary>
internal static class ItemDatabaseDocument
{
    private static readonly JsonDocumentOptions s_options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static HashSet<string>? ReadNames(string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(text, s_options);
            var names = new HashSet<string>(StringComparer.Ordinal);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !TryField(document.RootElement, "fields", out var fields)) return null;
            if (fields is not { } databaseFields) return names;
            if (databaseFields.ValueKind != JsonValueKind.Object || !TryField(databaseFields, "m_Categories", out var categories)) return null;
            if (categories is not { } categoryList) return names;
            if (categoryList.ValueKind != JsonValueKind.Array) return null;
            foreach (var category in categoryList.EnumerateArray())
            {
                if (category.ValueKind != JsonValueKind.Object || !TryField(category, "m_Items", out var items)) return null;
                if (items is not { } itemList) continue;
                if (itemList.ValueKind != JsonValueKind.Array) return null;
                foreach (var item in itemList.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.Object || !TryField(item, "m_Name", out var name)) return null;
                    if (name is null)
                    {
                        names.Add(string.Empty);
                        continue;
                    }
                    if (name.Value.ValueKind != JsonValueKind.String) return null;
                    names.Add(name.Value.GetString()!);
                }
            }
            return names;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>False when the field is given twice or in another case; otherwise its value, or null when absent.</summary>
    private static bool TryField(JsonElement owner, string name, out JsonElement? value)
    {
        value = null;
        foreach (var property in owner.EnumerateObject())
        {
            if (!property.Name.Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
            if (property.Name != name || value is not null) return false;
            value = property.Value;
        }
        return true;
    }
}
