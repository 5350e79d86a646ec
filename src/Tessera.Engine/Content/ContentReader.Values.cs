/*
 * Converts single JSON values into scalars, enums, vectors and colours, and refuses any value of
 * the wrong kind, length or range with a ContentException that names its place. Read picks one of
 * these methods by the type of the member being filled. Vectors and array colours go through
 * ReadFloats, which checks the length and then reads each element with ReadFloat, so the
 * finite-number rule holds for them too. The methods keep no state and move nothing forward, so
 * they can be called in any order.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Tessera.Engine;

// Scalars, vectors and colours.
internal sealed partial class ContentReader
{
    public string ReadString(JsonElement json, ContentPlace place) =>
        json.ValueKind == JsonValueKind.String ? json.GetString()! : throw WrongKind(place, "a string", json);

    public bool ReadBool(JsonElement json, ContentPlace place) => json.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw WrongKind(place, "true or false", json),
    };

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on an element that is not a number. It
    /// returns false for 1.5 or 3000000000, so a fraction and an overflow both end in the same
    /// "whole number" error.
    /// </summary>
    public int ReadInt(JsonElement json, ContentPlace place) =>
        json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var value) ? value : throw WrongKind(place, "a whole number", json);

    /// <summary>
    /// A number too large for a float, such as 1e39, can parse as infinity rather than fail, so the
    /// finite test is what keeps infinities out of fields and vectors.
    /// </summary>
    public float ReadFloat(JsonElement json, ContentPlace place) =>
        json.ValueKind == JsonValueKind.Number && json.TryGetSingle(out var value) && float.IsFinite(value)
            ? value
            : throw WrongKind(place, "a number", json);

    private double ReadDouble(JsonElement json, ContentPlace place) =>
        json.ValueKind == JsonValueKind.Number && json.TryGetDouble(out var value) && double.IsFinite(value)
            ? value
            : throw WrongKind(place, "a number", json);

    private object ReadEnum(JsonElement json, Type type, ContentPlace place)
    {
        var name = json.ValueKind == JsonValueKind.String ? json.GetString()! : throw WrongKind(place, $"a {type.Name} name", json);
        var names = Enum.GetNames(type);
        // An exact match wins over one that ignores case, so names that differ only by case stay
        // distinct. Matching against the declared names also refuses strings that Enum.Parse alone
        // would accept, such as "3" or "A, B".
        var match = Array.Find(names, n => n == name) ?? Array.Find(names, n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
        return match != null
            ? Enum.Parse(type, match)
            : throw Fail(place, $"\"{name}\" is not a {type.Name} (one of {string.Join(", ", names)})");
    }

    public Vector2 ReadVector2(JsonElement json, ContentPlace place)
    {
        var v = ReadFloats(json, 2, 2, place);
        return new Vector2(v[0], v[1]);
    }

    public Vector3 ReadVector3(JsonElement json, ContentPlace place)
    {
        var v = ReadFloats(json, 3, 3, place);
        return new Vector3(v[0], v[1], v[2]);
    }

    public Vector4 ReadVector4(JsonElement json, ContentPlace place)
    {
        var v = ReadFloats(json, 4, 4, place);
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    /// <summary>[r, g, b] or [r, g, b, a] in 0..1, or "#RRGGBB" / "#RRGGBBAA".</summary>
    public Color ReadColor(JsonElement json, ContentPlace place)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString()!;
            return TryParseHex(text, out var parsed) ? parsed : throw Fail(place, $"\"{text}\" is not a colour (#RRGGBB or #RRGGBBAA)");
        }
        var v = ReadFloats(json, 3, 4, place);
        for (var i = 0; i < v.Length; i++)
        {
            // Only array colours need this test, since hex channels cannot leave 0..1. The place
            // gets the component's index, so [0, 2, 0] is reported at [1].
            if (v[i] is < 0f or > 1f) throw Fail(place.Item(i), $"colour components are 0..1, got {v[i]}");
        }
        // Three components mean an opaque colour.
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    private float[] ReadFloats(JsonElement json, int min, int max, ContentPlace place)
    {
        // A count of -1 for anything but an array is below every minimum, so one test covers both
        // the wrong kind and the wrong length.
        var count = json.ValueKind == JsonValueKind.Array ? json.GetArrayLength() : -1;
        if (count < min || count > max)
            throw WrongKind(place, min == max ? $"an array of {min} numbers" : $"an array of {min} to {max} numbers", json);
        var values = new float[count];
        for (var i = 0; i < count; i++) values[i] = ReadFloat(json[i], place.Item(i));
        return values;
    }

    private static bool TryParseHex(string text, out Color color)
    {
        color = default;
        // Seven characters hold three hex pairs and nine hold four; the loop bound below relies on
        // these being the only lengths.
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        Span<float> channels = stackalloc float[4];
        // Alpha is preset because a six-digit colour never writes the fourth channel.
        channels[3] = 1f;
        for (var i = 0; i < (text.Length - 1) / 2; i++)
        {
            // Pair i starts at 1 + 2 * i, past the '#'. "#FF8000" gives 255, 128 and 0, so the
            // colour is 1, about 0.502, 0 and alpha 1. AllowHexSpecifier alone permits no sign or
            // spaces.
            if (!byte.TryParse(text.AsSpan(1 + 2 * i, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var b)) return false;
            channels[i] = b / 255f;
        }
        color = new Color(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    public ContentException WrongKind(ContentPlace place, string expected, JsonElement got) => Fail(place, $"expected {expected}, got {Describe(got)}");

    private static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{json.GetString()}\"",
        JsonValueKind.Number => $"the number {json.GetRawText()}",
        JsonValueKind.Array => $"an array of {json.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        _ => json.GetRawText(),
    };
}
