using System.Text.Json;
using Engine.Logging;

namespace Engine.Core;

/// <summary>
/// The 32 layer names of the project and bit masks over layers. Names are process-wide: the engine's built-in layers,
/// plus those named in "ProjectSettings/Layers.json" under the content folder, read when a world starts.
/// </summary>
public static class LayerMask
{
    public const int LayerCount = 32;

    /// <summary>Every layer.</summary>
    public const int Everything = -1;

    public const int Nothing = 0;

    /// <summary>Where the project's layer names live, relative to the content folder.</summary>
    public const string SettingsPath = "ProjectSettings/Layers.json";

    private static readonly object s_gate = new();
    private static readonly HashSet<string> s_warnedNames = new(StringComparer.Ordinal);
    private static string[] s_names = Defaults();

    private static string[] Defaults()
    {
        var names = new string[LayerCount];
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }

    /// <summary>The layer index of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        var names = Volatile.Read(ref s_names);
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer; empty for an unnamed layer or an index outside 0..31.</summary>
    public static string LayerToName(int layer) => (uint)layer < LayerCount ? Volatile.Read(ref s_names)[layer] : string.Empty;

    /// <summary>The mask of the named layers; an unknown name adds nothing (and is reported once).</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
            else
            {
                bool first;
                lock (s_gate) first = s_warnedNames.Add(name ?? string.Empty);
                if (first) Log.Warning("LayerMask.GetMask: no layer is named '{0}'.", name);
            }
        }
        return mask;
    }

    /// <summary>True when the layer's bit is set in the mask.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer < LayerCount && (mask & (1 << layer)) != 0;

    /// <summary>Names (or, with an empty name, clears) one layer.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is an index from 0 to 31.");
        ArgumentNullException.ThrowIfNull(name);
        lock (s_gate)
        {
            var next = (string[])s_names.Clone();
            next[layer] = name;
            Volatile.Write(ref s_names, next);
        }
    }

    /// <summary>Back to the built-in names only.</summary>
    public static void ResetToDefaults()
    {
        lock (s_gate) Volatile.Write(ref s_names, Defaults());
    }

    /// <summary>
    /// Reads the layer names under a content folder: <c>{"layers": {"8": "Player", ...}}</c> over the built-in names.
    /// A folder without the file keeps the names as they are; a broken file is reported and changes nothing.
    /// </summary>
    public static void LoadProjectLayers(string contentRoot)
    {
        var file = Path.Combine(contentRoot, SettingsPath);
        if (!File.Exists(file)) return;
        try
        {
            var names = Parse(File.ReadAllText(file));
            lock (s_gate) Volatile.Write(ref s_names, names);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error("{0}: the layer names could not be read: {1}", file, ex.Message);
        }
    }

    internal static string[] Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Object)
            throw new FormatException("expected {\"layers\": {\"index\": \"name\", ...}}");
        var names = Defaults();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in layers.EnumerateObject())
        {
            if (!int.TryParse(entry.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index) || index >= LayerCount)
                throw new FormatException($"'{entry.Name}' is not a layer index from 0 to 31");
            if (entry.Value.ValueKind != JsonValueKind.String) throw new FormatException($"layer {index}: expected a name");
            names[index] = entry.Value.GetString()!;
        }
        foreach (var name in names)
            if (name.Length > 0 && !seen.Add(name)) throw new FormatException($"the layer name '{name}' is used twice");
        return names;
    }
}
