/*
 * Supplies the ordered list of named axis and button entries that InputState samples, either from
 * JSON text or from a built-in list. LoadOrDefaults uses Defaults when the file is absent and
 * otherwise hands its text to Parse, which passes the array elements one by one to ReadEntry. A
 * failed check throws InvalidDataException naming the source and usually the entry, so a table
 * loads whole or not at all. Names may repeat: entries that share one are all kept, and InputState
 * combines them on lookup.
 */
using System.Text.Json;

namespace Engine.Input;

/// <summary>The table of named axes and buttons, read from a JSON document or built from the defaults.</summary>
public sealed class InputBindings
{
    public const string ResourcePath = "ProjectSettings/Input.json";

    /// <summary>
    /// Keeps the caller's list by reference. InputState.SetBindings copies it into an array, so a
    /// later change to the list does not reach a running state until SetBindings is called again.
    /// </summary>
    public InputBindings(IReadOnlyList<InputAxisBinding> axes)
    {
        ArgumentNullException.ThrowIfNull(axes);
        Axes = axes;
    }

    public IReadOnlyList<InputAxisBinding> Axes { get; }

    /// <summary>The bindings a desktop first-person game expects when no table is shipped.</summary>
    public static InputBindings Defaults()
    {
        // The two key axes take the InputAxisBinding defaults, so at 3 units per second a held key
        // goes from 0 to 1 in a third of a second. The mouse entries override those defaults
        // because motion is scaled, not smoothed: 20 pixels at 0.1 give 2.
        var list = new List<InputAxisBinding>
        {
            new() { Name = "Horizontal", Positive = [KeyCode.D, KeyCode.RightArrow], Negative = [KeyCode.A, KeyCode.LeftArrow] },
            new() { Name = "Vertical", Positive = [KeyCode.W, KeyCode.UpArrow], Negative = [KeyCode.S, KeyCode.DownArrow] },
            new() { Name = "Mouse X", Kind = InputAxisKind.MouseX, Sensitivity = 0.1f, Gravity = 0f, Dead = 0f, Snap = false },
            new() { Name = "Mouse Y", Kind = InputAxisKind.MouseY, Sensitivity = 0.1f, Gravity = 0f, Dead = 0f, Snap = false },
            new() { Name = "Mouse ScrollWheel", Kind = InputAxisKind.MouseWheel, Sensitivity = 0.1f, Gravity = 0f, Dead = 0f, Snap = false },
        };
        // At 1000 units per second a frame of 1 ms or longer covers the whole way from 0 to 1, so
        // GetAxis on a button name steps at once instead of ramping.
        void Button(string name, params KeyCode[] keys) => list.Add(new InputAxisBinding { Name = name, Positive = keys, Gravity = 1000f, Sensitivity = 1000f });
        Button("Jump", KeyCode.Space);
        Button("Run", KeyCode.LeftShift);
        Button("Crouch", KeyCode.C);
        Button("Prone", KeyCode.Z);
        Button("Aim", KeyCode.Mouse1);
        Button("Fire", KeyCode.Mouse0);
        Button("UseEquipment", KeyCode.Mouse0);
        Button("AlternateUse", KeyCode.Mouse2);
        Button("Reload", KeyCode.R);
        Button("ReloadEquipment", KeyCode.R);
        Button("Interact", KeyCode.E);
        Button("Inventory", KeyCode.Tab);
        Button("Pause", KeyCode.Escape);
        Button("Drop", KeyCode.G);
        Button("ChangeUseMode", KeyCode.B);
        Button("Heal", KeyCode.H);
        Button("Submit", KeyCode.Return);
        Button("Cancel", KeyCode.Escape);
        Button("Console", KeyCode.BackQuote);
        // Adds Item1 to Item9 on Alpha1 to Alpha9, which relies on the digit members of KeyCode
        // having consecutive values.
        for (int i = 1; i <= 9; i++) Button("Item" + i, KeyCode.Alpha0 + i);
        return new InputBindings(list);
    }

    /// <summary>Reads the table from a file; a file that does not exist gives the defaults.</summary>
    public static InputBindings LoadOrDefaults(string path)
    {
        // Absence is the one case that falls back here. Read and format errors go to the caller;
        // InputModule logs InvalidDataException and IOException and then uses the defaults.
        if (!File.Exists(path)) return Defaults();
        return Parse(File.ReadAllText(path), path);
    }

    /// <summary>Reads a document of the form { "axes": [ { "name": ..., "kind": ..., "positive": [...], ... } ] }.</summary>
    public static InputBindings Parse(string json, string sourceName)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            // Rewrapped because InputModule.LoadBindings catches InvalidDataException and
            // IOException; a bare JsonException would pass through it and stop the installation.
            throw new InvalidDataException($"{sourceName}: not a JSON document ({ex.Message}).", ex);
        }
        // The elements are views into the document, so ReadEntry must copy what it needs into
        // strings, arrays and numbers before the document is disposed.
        using (doc)
        {
            // The object check has to come first, since TryGetProperty throws on an element that
            // is not an object. Property names match case-sensitively, so "Axes" is not found.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("axes", out var axes) || axes.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{sourceName}: expected an object with an array \"axes\".");
            var list = new List<InputAxisBinding>();
            int index = 0;
            foreach (var entry in axes.EnumerateArray())
            {
                list.Add(ReadEntry(entry, sourceName, index));
                index++;
            }
            return new InputBindings(list);
        }
    }

    private static InputAxisBinding ReadEntry(JsonElement e, string source, int index)
    {
        // Builds the location prefix of the error messages, such as Input.json: axes[2] ("Jump").
        // The name is left out until it has been validated.
        string Where(string? name = null) => $"{source}: axes[{index}]{(name is null ? "" : $" (\"{name}\")")}";
        if (e.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{Where()}: expected an object.");
        if (!e.TryGetProperty("name", out var nameEl) || nameEl.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(nameEl.GetString()))
            throw new InvalidDataException($"{Where()}: expected a non-empty string \"name\".");
        string name = nameEl.GetString()!;

        var kind = InputAxisKind.Keys;
        if (e.TryGetProperty("kind", out var kindEl))
        {
            // TryParse also accepts numeric text, so IsDefined is needed to turn away a value such
            // as "7". Case is ignored: "mousex" gives MouseX.
            if (kindEl.ValueKind != JsonValueKind.String || !Enum.TryParse(kindEl.GetString(), ignoreCase: true, out kind) || !Enum.IsDefined(kind))
                throw new InvalidDataException($"{Where(name)}: \"kind\" must be one of {string.Join(", ", Enum.GetNames<InputAxisKind>())}.");
        }

        KeyCode[] Keys(string prop)
        {
            // A missing property means no keys, but an explicit null is present without being an
            // array and is rejected.
            if (!e.TryGetProperty(prop, out var arr)) return [];
            if (arr.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"{Where(name)}: \"{prop}\" must be an array of key names.");
            var keys = new List<KeyCode>();
            foreach (var k in arr.EnumerateArray())
            {
                // Key names are case-sensitive, so "space" fails. IsDefined stops numeric text
                // that matches no member, and None is refused because it stands for no key.
                if (k.ValueKind != JsonValueKind.String || !Enum.TryParse<KeyCode>(k.GetString(), ignoreCase: false, out var code) || code == KeyCode.None || !Enum.IsDefined(code))
                    throw new InvalidDataException($"{Where(name)}: \"{prop}\" holds '{k}', which is not a key name (KeyCode: A..Z, Alpha0..Alpha9, Space, LeftShift, Mouse0, ...).");
                keys.Add(code);
            }
            return keys.ToArray();
        }

        float Number(string prop, float fallback)
        {
            if (!e.TryGetProperty(prop, out var n)) return fallback;
            // The finite check catches numbers too large for a float, which can parse as infinity.
            // Negative rates would make MoveTowards step away from its target; "invert" is the way
            // to reverse an axis.
            if (n.ValueKind != JsonValueKind.Number || !n.TryGetSingle(out var v) || !float.IsFinite(v) || v < 0f)
                throw new InvalidDataException($"{Where(name)}: \"{prop}\" must be a number of at least 0.");
            return v;
        }

        bool Flag(string prop, bool fallback)
        {
            if (!e.TryGetProperty(prop, out var b)) return fallback;
            return b.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new InvalidDataException($"{Where(name)}: \"{prop}\" must be true or false."),
            };
        }

        var positive = Keys("positive");
        var negative = Keys("negative");
        // Mouse and wheel entries may go without keys. Keys listed on them still count for
        // GetButton, which reads Positive whatever the kind.
        if (kind == InputAxisKind.Keys && positive.Length == 0 && negative.Length == 0)
            throw new InvalidDataException($"{Where(name)}: a key axis needs at least one key in \"positive\" or \"negative\".");
        bool isKeys = kind == InputAxisKind.Keys;
        // Omitted numbers depend on the kind and match the axes in Defaults. A button written
        // without "gravity" and "sensitivity" therefore ramps at 3 per second, not at the 1000
        // that the built-in buttons use.
        return new InputAxisBinding
        {
            Name = name,
            Kind = kind,
            Positive = positive,
            Negative = negative,
            Gravity = Number("gravity", isKeys ? 3f : 0f),
            Sensitivity = Number("sensitivity", isKeys ? 3f : 0.1f),
            Dead = Number("dead", isKeys ? 0.001f : 0f),
            Snap = Flag("snap", isKeys),
            Invert = Flag("invert", false),
        };
    }
}
