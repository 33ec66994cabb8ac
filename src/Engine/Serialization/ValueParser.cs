/*
 * Checks a JSON document's field values against the members of a .NET type and turns them into
 * ValueNode trees that can be built many times. ParseMembers resolves each key through FindMember
 * and hands the value to Parse, which chooses a reader by the member's type and returns to
 * ParseMembers for nested records. References are not resolved here: each becomes a RefValue or
 * AssetValue node and is also listed in the ParseScope passed down the calls, so ids can be
 * checked and assets loaded before any Build. Mismatches are reported through ParseScope.Error
 * with the owner and field path.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Serialization;

/// <summary>What parsing one document collects besides the values: its references, to check and to preload.</summary>
internal sealed class ParseScope(string sourceName, bool allowRefs)
{
    public string SourceName { get; } = sourceName;

    /// <summary>Settings assets have no objects of their own, so they cannot hold <c>{"ref": id}</c>.</summary>
    public bool AllowRefs { get; } = allowRefs;

    /// <summary>
    /// Filled by ParseReference. RefValue.Build indexes BuildContext.Ids directly, so an id missing
    /// there raises KeyNotFoundException instead of a DocumentException; check these ids before
    /// building.
    /// </summary>
    public List<RefValue> Refs { get; } = new();

    /// <summary>
    /// AssetValue.Build looks assets up by path and target type together and yields null when the
    /// pair is absent, so a preload must store its result under that same pair. One path may be
    /// listed several times, with different types.
    /// </summary>
    public List<AssetValue> Assets { get; } = new();

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside ?? and
    /// conditional expressions.
    /// </summary>
    public DocumentException Error(string location, string problem) => new(SourceName, location, problem);
}

/// <summary>Turns JSON values into typed value nodes for the serialised members of a type.</summary>
internal static class ValueParser
{
    /// <summary>
    /// Reflection runs once per type, barring a race in GetOrAdd, where only one array is kept. The
    /// arrays are shared by later parses and must not be modified.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, MemberSetter[]> s_members = new();

    /// <summary>Every key of <paramref name="fields"/> must name a serialised field (or, failing that, a public settable property).</summary>
    public static MemberValue[] ParseMembers(JsonElement fields, Type type, string owner, string prefix, ParseScope scope)
    {
        // An empty prefix means the top level, where there is no field to name and the owner alone
        // is the location.
        if (fields.ValueKind != JsonValueKind.Object)
            throw scope.Error(prefix.Length == 0 ? owner : At(owner, prefix), $"expected an object of fields for {type.Name}, got {Describe(fields)}");
        var result = new List<MemberValue>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in fields.EnumerateObject())
        {
            // Prefix "body" and key "mass" give "body.mass", the path shown in errors and passed
            // down to nested values.
            var path = prefix.Length == 0 ? property.Name : prefix + "." + property.Name;
            var member = FindMember(type, property.Name)
                ?? throw scope.Error(At(owner, path), $"{type.FullName} has no serialised field or settable property of that name");
            // Compares the resolved member's name, not the JSON key, so "speed" and "Speed"
            // landing on one member are caught, as is a key repeated verbatim.
            if (!seen.Add(member.Name)) throw scope.Error(At(owner, path), "the field is set twice");
            result.Add(new MemberValue(member, Parse(property.Value, member.Type, owner, path, scope)));
        }
        return result.ToArray();
    }

    public static string At(string owner, string path) => $"{owner}, field '{path}'";

    /// <summary>An exact name first, then a unique case-insensitive match; fields before properties.</summary>
    public static MemberSetter? FindMember(Type type, string name)
    {
        var members = s_members.GetOrAdd(type, BuildMembers);
        foreach (var m in members) if (m.Name == name) return m;
        MemberSetter? loose = null;
        foreach (var m in members)
        {
            if (!string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)) continue;
            // Two members that differ only in case make a loose match ambiguous. Null then reads
            // as an unknown name to ParseMembers; an exact spelling has already returned above.
            if (loose is not null) return null;
            loose = m;
        }
        return loose;
    }

    private static MemberSetter[] BuildMembers(Type type)
    {
        var list = SerializationRules.GetSerializedFields(type).Select(f => new MemberSetter(f)).ToList();
        // Ignores case so that a property Speed beside a field speed is dropped. The key "Speed"
        // then reaches the field by the loose match instead of going through the property.
        var fieldNames = new HashSet<string>(list.Select(m => m.Name), StringComparer.OrdinalIgnoreCase);
        foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            // Indexers are skipped because MemberSetter has no index arguments to pass.
            if (p.SetMethod is not { IsPublic: true } || p.GetIndexParameters().Length > 0) continue;
            if (SerializationRules.IsObjectModelType(p.DeclaringType!) || fieldNames.Contains(p.Name)) continue;
            list.Add(new MemberSetter(p));
        }
        return list.ToArray();
    }

    /// <summary>
    /// The order of the type tests matters: each one assumes that the earlier ones did not match,
    /// and whatever is left at the end is treated as a record.
    /// </summary>
    public static ValueNode Parse(JsonElement el, Type type, string owner, string path, ParseScope scope)
    {
        var at = At(owner, path);
        var underlying = Nullable.GetUnderlyingType(type);
        // For an int? member, null becomes a null constant and 5 is parsed exactly as for int.
        if (underlying is not null)
            return el.ValueKind == JsonValueKind.Null ? new ConstValue(null, at) : Parse(el, underlying, owner, path, scope);

        if (type == typeof(string))
        {
            if (el.ValueKind == JsonValueKind.Null) return new ConstValue(null, at);
            return new ConstValue(Expect(el, JsonValueKind.String, "a string", at, scope).GetString(), at);
        }
        if (type == typeof(bool))
        {
            if (el.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw scope.Error(at, $"expected true or false, got {Describe(el)}");
            return new ConstValue(el.GetBoolean(), at);
        }
        if (type.IsEnum) return new ConstValue(ParseEnum(el, type, at, scope), at);
        // Only an object is read as a layer mask; a plain number for the same int member falls
        // through to ParseNumber.
        if (type == typeof(int) && el.ValueKind == JsonValueKind.Object) return new ConstValue(ParseLayerMask(el, at, scope), at);
        if (type.IsPrimitive || type == typeof(decimal)) return new ConstValue(ParseNumber(el, type, at, scope), at);
        if (type == typeof(Vector2)) { var v = Floats(el, 2, 2, at, scope); return new ConstValue(new Vector2(v[0], v[1]), at); }
        if (type == typeof(Vector3)) return new ConstValue(ParseVector3(el, at, scope), at);
        if (type == typeof(Vector4)) { var v = Floats(el, 4, 4, at, scope); return new ConstValue(new Vector4(v[0], v[1], v[2], v[3]), at); }
        if (type == typeof(Quaternion)) return new ConstValue(ParseRotation(el, at, scope), at);
        if (type == typeof(Color)) return new ConstValue(ParseColor(el, at, scope), at);

        // Must come before the interface test below, or an IList<T> member would be parsed as a
        // reference.
        var element = SequenceElement(type);
        if (element is not null)
        {
            if (el.ValueKind == JsonValueKind.Null) return new ConstValue(null, at);
            Expect(el, JsonValueKind.Array, "an array", at, scope);
            var items = new List<ValueNode>();
            int i = 0;
            // Errors in elements carry their index, as in "waves[2]", and nested sequences add
            // another, as in "waves[2][0]".
            foreach (var item in el.EnumerateArray()) items.Add(Parse(item, element, owner, $"{path}[{i++}]", scope));
            return new SequenceValue(type, element, items.ToArray(), at);
        }
        if (typeof(EngineObject).IsAssignableFrom(type) || type.IsInterface) return ParseReference(el, type, at, scope);
        if (typeof(Delegate).IsAssignableFrom(type) || type == typeof(object) || type == typeof(Type) || typeof(System.Collections.IDictionary).IsAssignableFrom(type))
            throw scope.Error(at, $"a field of type {type.Name} cannot be set from a document");

        // A null struct is not accepted: it falls to the next check and is reported as "got null".
        if (el.ValueKind == JsonValueKind.Null && !type.IsValueType) return new ConstValue(null, at);
        if (el.ValueKind != JsonValueKind.Object) throw scope.Error(at, $"expected an object for the record {type.Name}, got {Describe(el)}");
        // Only the keys present become members. RecordValue.Build sets them on the existing value,
        // so omitted ones keep what they had.
        return new RecordValue(type, ParseMembers(el, type, owner, path, scope), at);
    }

    public static Vector3 ParseVector3(JsonElement el, string at, ParseScope scope)
    {
        var v = Floats(el, 3, 3, at, scope);
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>Three numbers are Euler degrees, four are a quaternion's x, y, z, w.</summary>
    public static Quaternion ParseRotation(JsonElement el, string at, ParseScope scope)
    {
        var v = Floats(el, 3, 4, at, scope);
        // Four numbers need not have unit length: [0, 0, 0, 2] becomes [0, 0, 0, 1].
        return v.Length == 3 ? Quat.Euler(v[0], v[1], v[2]) : Quaternion.Normalize(new Quaternion(v[0], v[1], v[2], v[3]));
    }

    /// <summary>
    /// Gives the element type, or null for anything that SequenceValue.Build is not meant to make.
    /// It builds an array or a List&lt;T&gt;, the latter also for the interfaces accepted here, so
    /// a new collection type needs support in both places.
    /// </summary>
    private static Type? SequenceElement(Type type)
    {
        if (type.IsArray) return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        if (!type.IsGenericType) return null;
        var def = type.GetGenericTypeDefinition();
        if (def == typeof(List<>) || def == typeof(IList<>) || def == typeof(ICollection<>) || def == typeof(IEnumerable<>)
            || def == typeof(IReadOnlyList<>) || def == typeof(IReadOnlyCollection<>))
            return type.GetGenericArguments()[0];
        return null;
    }

    private static ValueNode ParseReference(JsonElement el, Type type, string at, ParseScope scope)
    {
        if (el.ValueKind == JsonValueKind.Null) return new ConstValue(null, at);
        const string expected = "null, {\"ref\": id} or {\"asset\": \"path\"}";
        if (el.ValueKind != JsonValueKind.Object) throw scope.Error(at, $"expected {expected} for a {type.Name}, got {Describe(el)}");
        var props = el.EnumerateObject().ToArray();
        if (props.Length != 1) throw scope.Error(at, $"expected {expected} for a {type.Name}, got an object with {props.Length} keys");
        var (key, value) = (props[0].Name, props[0].Value);
        // Interfaces count as scene types because RefValue.Build can find a component that
        // implements one. This only limits "ref"; "asset" is accepted for every type that gets
        // here.
        bool isSceneObject = type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) || type.IsInterface;
        if (key == "ref")
        {
            if (!scope.AllowRefs) throw scope.Error(at, "a settings asset has no objects to refer to; use {\"asset\": \"path\"}");
            if (!isSceneObject) throw scope.Error(at, $"a {type.Name} is an asset, referred to by {{\"asset\": \"path\"}}, not by id");
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for 1.5 or a value beyond the int range.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int id)) throw scope.Error(at, $"expected an integer id after \"ref\", got {Describe(value)}");
            var node = new RefValue(id, type, at);
            scope.Refs.Add(node);
            return node;
        }
        if (key == "asset")
        {
            var path = Expect(value, JsonValueKind.String, "a resource path after \"asset\"", at, scope).GetString()!;
            if (path.Length == 0) throw scope.Error(at, "the resource path after \"asset\" is empty");
            var node = new AssetValue(path, type, at);
            scope.Assets.Add(node);
            return node;
        }
        throw scope.Error(at, $"expected {expected} for a {type.Name}, got the key '{key}'");
    }

    private static object ParseEnum(JsonElement el, Type type, string at, ParseScope scope)
    {
        if (el.ValueKind == JsonValueKind.Number)
        {
            if (!el.TryGetInt64(out long n)) throw scope.Error(at, $"expected a whole number or a name of {type.Name}, got {el.GetRawText()}");
            // The number is not compared with the defined names, so combined flags work: 3 stands
            // for flags 1 and 2 together.
            return Enum.ToObject(type, n);
        }
        if (el.ValueKind == JsonValueKind.String)
        {
            var s = el.GetString()!;
            // Enum.TryParse also accepts numbers in text, so "3" or "-1" is turned away here;
            // numeric values must be JSON numbers.
            bool numeric = s.Length > 0 && (char.IsDigit(s[0]) || s[0] == '-');
            if (!numeric && Enum.TryParse(type, s, ignoreCase: false, out var value)) return value!;
            throw scope.Error(at, $"'{s}' is not a value of {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
        }
        throw scope.Error(at, $"expected a name or number of {type.Name}, got {Describe(el)}");
    }

    /// <summary><c>{"layers": ["Ground", "Obstacle"]}</c> as a layer bit mask.</summary>
    private static int ParseLayerMask(JsonElement el, string at, ParseScope scope)
    {
        var props = el.EnumerateObject().ToArray();
        if (props.Length != 1 || props[0].Name != "layers" || props[0].Value.ValueKind != JsonValueKind.Array)
            throw scope.Error(at, "expected a whole number or {\"layers\": [names]}");
        int mask = 0;
        foreach (var item in props[0].Value.EnumerateArray())
        {
            var name = Expect(item, JsonValueKind.String, "a layer name", at, scope).GetString()!;
            int layer = LayerMask.NameToLayer(name);
            if (layer < 0) throw scope.Error(at, $"no layer is named '{name}'");
            // Layers 3 and 8 give 8 | 256 = 264. A repeated name changes nothing, and an empty
            // array leaves the mask at 0.
            mask |= 1 << layer;
        }
        return mask;
    }

    private static object ParseNumber(JsonElement el, Type type, string at, ParseScope scope)
    {
        if (el.ValueKind != JsonValueKind.Number) throw scope.Error(at, $"expected a number ({type.Name}), got {Describe(el)}");
        if (type == typeof(float)) return (float)el.GetDouble();
        if (type == typeof(double)) return el.GetDouble();
        if (type == typeof(decimal)) return el.GetDecimal();
        // These types count as primitive, so Parse sends them here.
        if (type == typeof(char) || type == typeof(IntPtr) || type == typeof(UIntPtr))
            throw scope.Error(at, $"a field of type {type.Name} cannot be set from a document");
        object whole;
        // Tries long, then ulong for values above long.MaxValue, then double for whole numbers
        // written as 2.0 or 1e3. The 9e15 limit stays below 2^53, where a double still holds each
        // whole number exactly; 2.5 fails the Floor test.
        if (el.TryGetInt64(out long l)) whole = l;
        else if (el.TryGetUInt64(out ulong u)) whole = u;
        else if (el.TryGetDouble(out double d) && Math.Floor(d) == d && Math.Abs(d) < 9e15) whole = (long)d;
        else throw scope.Error(at, $"expected a whole number ({type.Name}), got {el.GetRawText()}");
        try
        {
            // Narrows to the member's type: 300 for a byte overflows and becomes the out-of-range
            // error below.
            return Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw scope.Error(at, $"{el.GetRawText()} is out of range for {type.Name}");
        }
    }

    private static Color ParseColor(JsonElement el, string at, ParseScope scope)
    {
        if (el.ValueKind == JsonValueKind.String)
        {
            var s = el.GetString()!;
            // The length test admits only # with six or eight characters after it, whatever other
            // forms TryFromHex may take.
            if (s.StartsWith('#') && (s.Length == 7 || s.Length == 9) && Color.TryFromHex(s, out var c)) return c;
            throw scope.Error(at, $"expected a colour as \"#RRGGBB\" or \"#RRGGBBAA\", got \"{s}\"");
        }
        var v = Floats(el, 3, 4, at, scope);
        // Three numbers mean an opaque colour. Components are passed on as written, without
        // clamping here.
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    /// <summary>
    /// Both bounds are inclusive, and the result is as long as the input, so callers allowing 3 or
    /// 4 numbers branch on its Length.
    /// </summary>
    private static float[] Floats(JsonElement el, int min, int max, string at, ParseScope scope)
    {
        var count = min == max ? $"{min}" : $"{min} or {max}";
        if (el.ValueKind != JsonValueKind.Array) throw scope.Error(at, $"expected an array of {count} numbers, got {Describe(el)}");
        int n = el.GetArrayLength();
        if (n < min || n > max) throw scope.Error(at, $"expected an array of {count} numbers, got {n}");
        var result = new float[n];
        int i = 0;
        foreach (var item in el.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw scope.Error(at, $"expected an array of {count} numbers, got {Describe(item)} at [{i}]");
            result[i++] = (float)item.GetDouble();
        }
        return result;
    }

    /// <summary>
    /// Hands back the same element, so a caller can chain GetString on it knowing that the kind
    /// matches and the text is not null.
    /// </summary>
    public static JsonElement Expect(JsonElement el, JsonValueKind kind, string what, string at, ParseScope scope) =>
        el.ValueKind == kind ? el : throw scope.Error(at, $"expected {what}, got {Describe(el)}");

    public static string Describe(JsonElement el) => el.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the string \"{Shorten(el.GetString()!)}\"",
        JsonValueKind.Number => $"the number {el.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => el.GetRawText(),
        JsonValueKind.Null => "null",
        _ => el.ValueKind.ToString(),
    };

    /// <summary>
    /// Keeps long document text from swamping an error message: 41 characters or more are cut to 40
    /// plus dots.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
