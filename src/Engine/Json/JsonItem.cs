using System.Globalization;
using System.Text.Json;

namespace Engine.Json;

/// <summary>
/// A read-only JSON value: an object with members by name, an array with items by index, or a
/// single value read as text, integer, number or boolean. Conversions are tolerant, for servers
/// that write numbers as text and booleans as numbers: the text "10" reads as the integer 10,
/// "true"/"false" in any case and 1/0 read as booleans, a number read as text gives its JSON text.
/// A read that cannot succeed (a missing member, an object read as an integer) throws
/// <see cref="JsonReadException"/>; the Try forms never throw.
/// </summary>
public sealed class JsonItem
{
    private readonly JsonElement _element;

    internal JsonItem(JsonElement element) => _element = element;

    /// <summary>What the item is.</summary>
    public JsonItemKind Kind => _element.ValueKind switch
    {
        JsonValueKind.Object => JsonItemKind.Object,
        JsonValueKind.Array => JsonItemKind.Array,
        JsonValueKind.String => JsonItemKind.String,
        JsonValueKind.Number => JsonItemKind.Number,
        JsonValueKind.True or JsonValueKind.False => JsonItemKind.Boolean,
        _ => JsonItemKind.Null,
    };

    /// <summary>Whether the item is an object.</summary>
    public bool IsObject => Kind == JsonItemKind.Object;

    /// <summary>Whether the item is an array.</summary>
    public bool IsArray => Kind == JsonItemKind.Array;

    /// <summary>Whether the item is the JSON null.</summary>
    public bool IsNull => Kind == JsonItemKind.Null;

    /// <summary>The number of items of an array or members of an object.</summary>
    public int Count => Kind switch
    {
        JsonItemKind.Array => _element.GetArrayLength(),
        JsonItemKind.Object => _element.EnumerateObject().Count(),
        _ => throw Wrong("an array or object to count"),
    };

    /// <summary>The member of an object with this name (the last one if the name repeats).</summary>
    public JsonItem this[string name] =>
        TryGet(name, out var item) ? item : throw new JsonReadException(IsObject ? $"no member \"{name}\"" : WrongText($"an object with member \"{name}\""));

    /// <summary>The item of an array at this index.</summary>
    public JsonItem this[int index]
    {
        get
        {
            if (!IsArray) throw Wrong($"an array to index [{index}]");
            int count = _element.GetArrayLength();
            if (index < 0 || index >= count) throw new JsonReadException($"index {index} is outside the array of {count}");
            return new JsonItem(_element[index]);
        }
    }

    /// <summary>Whether the item is an object with a member of this name.</summary>
    public bool Contains(string name) => TryGet(name, out _);

    /// <summary>The member of this name, when the item is an object that has it.</summary>
    public bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out JsonItem? item)
    {
        item = null;
        if (!IsObject) return false;
        bool found = false;
        // Duplicate names: the last one wins, as most writers of such text mean it.
        foreach (var member in _element.EnumerateObject())
        {
            if (member.NameEquals(name))
            {
                item = new JsonItem(member.Value);
                found = true;
            }
        }
        return found;
    }

    /// <summary>The member names of an object, in text order.</summary>
    public IEnumerable<string> Names =>
        IsObject ? _element.EnumerateObject().Select(m => m.Name).ToList() : throw Wrong("an object");

    /// <summary>The items of an array, in order.</summary>
    public IEnumerable<JsonItem> Items =>
        IsArray ? _element.EnumerateArray().Select(e => new JsonItem(e)).ToList() : throw Wrong("an array");

    /// <summary>
    /// The value as text: a string as it is, a number or boolean as its JSON text, null as null.
    /// Objects and arrays are not text.
    /// </summary>
    public string? AsText() => Kind switch
    {
        JsonItemKind.String => _element.GetString(),
        JsonItemKind.Number or JsonItemKind.Boolean => _element.GetRawText(),
        JsonItemKind.Null => null,
        _ => throw Wrong("text"),
    };

    /// <summary>The value as a 32-bit integer: a whole number, a text holding one, or a boolean as 1/0.</summary>
    public int AsInt() => TryAsInt(out int value) ? value : throw Wrong("an integer");

    /// <summary>The value as a 64-bit integer, with the same tolerance as <see cref="AsInt"/>.</summary>
    public long AsLong() => TryAsLong(out long value) ? value : throw Wrong("an integer");

    /// <summary>The value as a number: a number or a text holding one.</summary>
    public double AsDouble() => TryAsDouble(out double value) ? value : throw Wrong("a number");

    /// <summary>The value as a boolean: true/false, a text "true"/"false" in any case, or the number or text 1/0.</summary>
    public bool AsBool() => TryAsBool(out bool value) ? value : throw Wrong("a boolean");

    /// <summary>The value as a 32-bit integer, when it reads as one.</summary>
    public bool TryAsInt(out int value)
    {
        value = 0;
        if (!TryAsLong(out long wide) || wide < int.MinValue || wide > int.MaxValue) return false;
        value = (int)wide;
        return true;
    }

    /// <summary>The value as a 64-bit integer, when it reads as one.</summary>
    public bool TryAsLong(out long value)
    {
        value = 0;
        switch (Kind)
        {
            case JsonItemKind.Number:
                if (_element.TryGetInt64(out value)) return true;
                return _element.TryGetDouble(out double d) && WholeNumber(d, out value);
            case JsonItemKind.String:
                return TryParseWhole(_element.GetString()!, out value);
            case JsonItemKind.Boolean:
                value = _element.GetBoolean() ? 1 : 0;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The value as a number, when it reads as one.</summary>
    public bool TryAsDouble(out double value)
    {
        value = 0;
        return Kind switch
        {
            JsonItemKind.Number => _element.TryGetDouble(out value),
            JsonItemKind.String => double.TryParse(_element.GetString()!.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value)
                                   && double.IsFinite(value),
            _ => false,
        };
    }

    /// <summary>The value as a boolean, when it reads as one.</summary>
    public bool TryAsBool(out bool value)
    {
        value = false;
        switch (Kind)
        {
            case JsonItemKind.Boolean:
                value = _element.GetBoolean();
                return true;
            case JsonItemKind.Number:
                return _element.TryGetDouble(out double d) && ZeroOrOne(d, out value);
            case JsonItemKind.String:
                string text = _element.GetString()!.Trim();
                if (bool.TryParse(text, out value)) return true;
                return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) && ZeroOrOne(n, out value);
            default:
                return false;
        }
    }

    /// <summary>The item as JSON text, exactly as it stood in the parsed text.</summary>
    public string ToJson() => _element.GetRawText();

    /// <inheritdoc />
    public override string ToString() => ToJson();

    private static bool TryParseWhole(string text, out long value)
    {
        text = text.Trim();
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        // "10.0" and "1e3" are whole numbers too.
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && WholeNumber(d, out value);
    }

    private static bool WholeNumber(double d, out long value)
    {
        value = 0;
        if (!double.IsFinite(d) || Math.Floor(d) != d || d < long.MinValue || d >= 9.2233720368547758E18) return false;
        value = (long)d;
        return true;
    }

    private static bool ZeroOrOne(double d, out bool value)
    {
        value = d == 1;
        return d == 0 || d == 1;
    }

    private JsonReadException Wrong(string what) => new(WrongText(what));

    private string WrongText(string what)
    {
        string shown = Kind is JsonItemKind.Object or JsonItemKind.Array ? Kind.ToString().ToLowerInvariant() : ToJson();
        if (shown.Length > 60) shown = shown[..60] + "...";
        return Kind is JsonItemKind.Object or JsonItemKind.Array ? $"expected {what}, found an {shown}" : $"expected {what}, found {shown}";
    }
}
