using System.Reflection;
using System.Text.Json;

namespace Drel.Snapshot.Service;

/// <summary>
/// Reads the save model by model and field by field: a field whose value does not fit its type, or is null where the
/// fresh model has a value, keeps the fresh model's value and is reported, so one bad field does not cost the rest.
/// Only text that is not a JSON object at all is unreadable.
/// </summary>
public static class SnapshotReader
{
    private const int MaxShownLength = 80;

    internal static T Read<T>(string text, JsonSerializerOptions options, ICollection<string> repairs) where T : class, new()
    {
        using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 64 });
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"The save holds {Describe(root.ValueKind)}, not an object.");
        var snapshot = new T();
        foreach (var field in typeof(T).GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!root.TryGetProperty(field.Name, out var value)) continue;
            if (value.ValueKind != JsonValueKind.Object)
            {
                repairs.Add($"{field.Name} is {Describe(value.ValueKind)}, not an object; reset to the default");
                continue;
            }
            var model = field.GetValue(snapshot) ?? Activator.CreateInstance(field.FieldType)!;
            ReadFields(model, value, field.Name, options, repairs);
            field.SetValue(snapshot, model);
        }
        return snapshot;
    }

    private static void ReadFields(object model, JsonElement json, string modelName, JsonSerializerOptions options, ICollection<string> repairs)
    {
        foreach (var member in model.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!json.TryGetProperty(member.Name, out var value)) continue;
            var name = modelName + "." + member.Name;
            var fresh = member.GetValue(model);
            if (value.ValueKind == JsonValueKind.Null)
            {
                if (fresh is not null) repairs.Add($"{name} is null; reset to the default");
                continue;
            }
            try
            {
                var read = value.Deserialize(member.FieldType, options);
                if (read is null && fresh is not null) repairs.Add($"{name} is null; reset to the default");
                else member.SetValue(model, read);
            }
            catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException or OverflowException)
            {
                repairs.Add($"{name} could not be read ({Shorten(ex.Message, 300)}); reset to the default");
            }
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "an object",
    };

    /// <summary>An outside text cut to a length a log line can show.</summary>
    public static string Shorten(string? text, int maxLength = MaxShownLength)
    {
        if (text is null) return "null";
        return text.Length <= maxLength ? text : text[..maxLength] + $"... ({text.Length} characters)";
    }
}
