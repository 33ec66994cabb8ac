/*
 * Builds the one set of serializer options for controllers and clips. A contract modifier removes
 * the inherited object-model properties, and small converters store keys and points as flat number
 * arrays. Each converter reads through ReadNumbers, which checks the shape and count, and writes
 * through WriteNumbers, which rounds.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine.Assets;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// JSON settings for controllers and clips: camel-case names, enums as text, keys as short number arrays
/// ([t, x, y, z] for positions and scales, [t, x, y, z] Euler degrees or [t, x, y, z, w] for rotations, [t, v] for
/// floats) and none of the object model's own properties.
/// </summary>
internal static class AnimationJson
{
    /// <summary>
    /// Shared by all callers; System.Text.Json locks options at first use, so converters must be
    /// added in Create.
    /// </summary>
    public static readonly JsonSerializerOptions Options = Create();

    private static JsonSerializerOptions Create()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(static info =>
        {
            if (info.Kind != JsonTypeInfoKind.Object) return;
            // Runs backwards because RemoveAt shifts the later entries down.
            for (int i = info.Properties.Count - 1; i >= 0; i--)
            {
                var declaring = (info.Properties[i].AttributeProvider as MemberInfo)?.DeclaringType;
                // Tests the declaring type, so a property that a subclass overrides, such as
                // AnimationClip.Name, stays in the JSON.
                if (declaring == typeof(EngineObject) || declaring == typeof(Asset) || declaring == typeof(RuntimeAnimatorController)) info.Properties.RemoveAt(i);
            }
        });
        // Reading is lenient for files edited by hand (comments, trailing commas, any letter
        // case), and null values are left out when writing.
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = resolver,
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            PropertyNameCaseInsensitive = true,
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = true,
        };
        options.Converters.Add(new JsonStringEnumConverter());
        options.Converters.Add(new VectorKeyConverter());
        options.Converters.Add(new RotationKeyConverter());
        options.Converters.Add(new FloatKeyConverter());
        // Needed because Vector2 keeps X and Y in fields, which the serializer ignores by default.
        options.Converters.Add(new Vector2Converter());
        return options;
    }

    /// <summary>
    /// Expects the reader on the opening bracket and leaves it on the closing one, as a converter
    /// must. Too few, too many or non-numeric entries throw a JsonException that names what was
    /// expected.
    /// </summary>
    private static float[] ReadNumbers(ref Utf8JsonReader reader, string what, int min, int max)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"Expected {what} as an array of numbers.");
        // Five is the largest max passed by a converter here; a longer key needs a larger buffer.
        Span<float> buffer = stackalloc float[5];
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The n == max test comes before the write, so a surplus number throws instead of
            // running past the buffer.
            if (reader.TokenType != JsonTokenType.Number || n == max) throw new JsonException($"Expected {what} as {min} to {max} numbers.");
            buffer[n++] = reader.GetSingle();
        }
        if (n < min) throw new JsonException($"Expected {what} as {min} to {max} numbers, found {n}.");
        return buffer[..n].ToArray();
    }

    private static void WriteNumbers(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        // Five decimals keep files short but make saving slightly lossy: 0.3333333 becomes
        // 0.33333. NaN and infinity make WriteNumberValue throw.
        foreach (var v in values) writer.WriteNumberValue(MathF.Round(v, 5));
        writer.WriteEndArray();
    }

    private sealed class VectorKeyConverter : JsonConverter<VectorKey>
    {
        public override VectorKey Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var n = ReadNumbers(ref reader, "a vector key [time, x, y, z]", 4, 4);
            return new VectorKey(n[0], new Vector3(n[1], n[2], n[3]));
        }

        public override void Write(Utf8JsonWriter writer, VectorKey value, JsonSerializerOptions options) =>
            WriteNumbers(writer, [value.Time, value.Value.X, value.Value.Y, value.Value.Z]);
    }

    private sealed class RotationKeyConverter : JsonConverter<RotationKey>
    {
        public override RotationKey Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // The count picks the form: [0.5, 0, 90, 0] is 90 degrees about Y at 0.5 s, while five
            // numbers are a quaternion. That one is normalized, since rounding on write leaves it
            // slightly off unit length.
            var n = ReadNumbers(ref reader, "a rotation key [time, x, y, z] in Euler degrees or [time, x, y, z, w]", 4, 5);
            return n.Length == 4
                ? RotationKey.FromEuler(n[0], new Vector3(n[1], n[2], n[3]))
                : new RotationKey(n[0], Quaternion.Normalize(new Quaternion(n[1], n[2], n[3], n[4])));
        }

        /// <summary>
        /// Writes the quaternion form whichever form was read, so a key given in Euler degrees
        /// comes back with five numbers.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, RotationKey value, JsonSerializerOptions options) =>
            WriteNumbers(writer, [value.Time, value.Value.X, value.Value.Y, value.Value.Z, value.Value.W]);
    }

    private sealed class FloatKeyConverter : JsonConverter<FloatKey>
    {
        public override FloatKey Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var n = ReadNumbers(ref reader, "a float key [time, value]", 2, 2);
            return new FloatKey(n[0], n[1]);
        }

        /// <summary>
        /// Gives [time, value], the same order that Read expects.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, FloatKey value, JsonSerializerOptions options) =>
            WriteNumbers(writer, [value.Time, value.Value]);
    }

    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var n = ReadNumbers(ref reader, "a point [x, y]", 2, 2);
            return new Vector2(n[0], n[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
            WriteNumbers(writer, [value.X, value.Y]);
    }
}
