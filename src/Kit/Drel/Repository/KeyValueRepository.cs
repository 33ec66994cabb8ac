using System.Text.Json;
using Engine.Storage;

namespace Drel.Repository;

/// <summary>Keeps one record as JSON in the key-value store, under the record type's full name.</summary>
public class KeyValueRepository<T> where T : class
{
    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };

    private static string Key => typeof(T).FullName!;

    public T? Get()
    {
        var text = Prefs.GetString(Key, "");
        return string.IsNullOrEmpty(text) ? null : JsonSerializer.Deserialize<T>(text, s_json);
    }

    public void Save(T model)
    {
        Prefs.SetString(Key, JsonSerializer.Serialize(model, s_json));
        Prefs.Save();
    }

    public void Clear() => Prefs.DeleteKey(Key);
}
