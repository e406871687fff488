/*
 * Converts a JsonElement into an object of a requested Type, through a chain of type tests in Read
 * that hands each kind to its own reader. ApplyFields and Read call each other: ApplyFields looks
 * up each JSON property in the target's FieldTable and stores what Read returns, while Read comes
 * back to ApplyFields through ReadRecord for nested objects. No state is kept between calls;
 * context, location and depth travel as arguments. The location grows by ".field" or "[index]" on
 * the way down, so an AssetException raised here names the exact value that failed.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Pahpad.Maths;
using Pahpad.Objects;

namespace Pahpad.Assets;

/// <summary>
/// Turns document JSON into field values. Numbers, text, enums by name, vectors and Euler rotations as
/// arrays, colours as "#RRGGBB[AA]" or arrays, layer masks as arrays of layer names, lists as arrays, records as objects of fields by name;
/// engine objects and data assets as {"$ref": document path}, {"$asset": resource path} or {"$key": asset key}.
/// </summary>
internal static class ValueReader
{
    /// <summary>
    /// Arrays, lists and records each add one level. Depth 32 is still read and 33 is refused, so
    /// runaway nesting ends in an error with a location instead of exhausting the stack.
    /// </summary>
    private const int MaxDepth = 32;

    /// <summary>
    /// Writes only the properties present in the JSON, so absent fields keep the values the target
    /// already has, and a name given twice ends with its last value. Fields are set one by one: if
    /// a later one throws, the earlier ones stay changed. A struct target must arrive boxed and be
    /// used from that same box afterwards.
    /// </summary>
    public static void ApplyFields(object target, JsonElement fields, IDocumentContext context, string location, int depth = 0)
    {
        if (fields.ValueKind != JsonValueKind.Object)
            throw Error(context, location, "باید یک شیء JSON از فیلدها باشد.");
        FieldTable table = FieldTable.Of(target.GetType());
        foreach (JsonProperty property in fields.EnumerateObject())
        {
            string where = $"{location}.{property.Name}";
            // An unknown name is an error rather than skipped, so a misspelt field cannot pass
            // unnoticed.
            SerializedField field = table.Find(property.Name)
                ?? throw Error(context, where, $"فیلد ذخیره‌شدنی «{property.Name}» در {target.GetType().Name} نیست.");
            // Depth goes on unchanged because ReadRecord has already added the level for this
            // object.
            field.SetValue(target, Read(property.Value, field.type, context, where, depth));
        }
    }

    /// <summary>
    /// Null is accepted for nullable values, strings, engine references and class records; arrays,
    /// lists, structs and plain values reject it.
    /// </summary>
    public static object? Read(JsonElement json, Type type, IDocumentContext context, string location, int depth = 0)
    {
        if (depth > MaxDepth)
            throw Error(context, location, "تو در تویی داده بیش از اندازه است.");
        // Unwrapping a nullable type is not a nesting level, so the inner read keeps the same
        // depth.
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return json.ValueKind == JsonValueKind.Null ? null : Read(json, inner, context, location, depth);
        if (type == typeof(string))
            return json.ValueKind == JsonValueKind.Null ? null : Expect(json, JsonValueKind.String, context, location, "متن").GetString();
        if (type == typeof(bool))
            return json.ValueKind is JsonValueKind.True or JsonValueKind.False ? json.GetBoolean() : throw Error(context, location, "باید true یا false باشد.");
        if (type.IsEnum)
            return ReadEnum(json, type, context, location);
        // IsPrimitive includes char, which ReadNumber treats apart, but not decimal, which is why
        // that is named here; bool has already returned above.
        if (type.IsPrimitive || type == typeof(decimal))
            return ReadNumber(json, type, context, location);
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
            return ReadVector(json, type, context, location);
        if (type == typeof(Color))
            return ReadColor(json, context, location);
        if (type == typeof(LayerMask))
            return ReadLayerMask(json, context, location);
        if (typeof(EngineObject).IsAssignableFrom(type))
            return ReadReference(json, type, context, location);
        if (type.IsArray)
            return ReadArray(json, type.GetElementType()!, context, location, depth);
        if (SerializedTypes.ListElement(type) is { } element)
            return ReadList(json, type, element, context, location, depth);
        if (SerializedTypes.IsRecord(type))
            return ReadRecord(json, type, context, location, depth);
        throw Error(context, location, $"نوع {type.Name} در سندها پشتیبانی نمی‌شود.");
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers can write "throw Error(...)" inside ??
    /// and conditional expressions.
    /// </summary>
    public static AssetException Error(IDocumentContext context, string location, string reason, Exception? inner = null) =>
        new(context.file, location, reason, inner);

    /// <summary>
    /// Returns the element it checked, so a caller can chain the read onto the check.
    /// </summary>
    private static JsonElement Expect(JsonElement json, JsonValueKind kind, IDocumentContext context, string location, string what) =>
        json.ValueKind == kind ? json : throw Error(context, location, $"باید {what} باشد، نه {Describe(json)}.");

    private static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => $"متن \"{json.GetString()}\"",
        JsonValueKind.Number => $"عدد {json.GetRawText()}",
        JsonValueKind.Array => "آرایه",
        JsonValueKind.Object => "شیء",
        _ => json.GetRawText(),
    };

    /// <summary>
    /// Case must match exactly. Enum.TryParse also takes names separated by commas, so "A, B"
    /// yields both values combined by OR.
    /// </summary>
    private static object ReadEnum(JsonElement json, Type type, IDocumentContext context, string location)
    {
        string? name = json.ValueKind == JsonValueKind.String ? json.GetString() : null;
        // Names only: a number in the data would silently change meaning when the enum is reordered.
        if (name is { Length: > 0 } && !char.IsDigit(name[0]) && name[0] != '-' && Enum.TryParse(type, name, ignoreCase: false, out object? value))
            return value!;
        throw Error(context, location, $"باید نام یکی از مقدارهای {type.Name} باشد ({string.Join("، ", Enum.GetNames(type))})، نه {Describe(json)}.");
    }

    private static object ReadNumber(JsonElement json, Type type, IDocumentContext context, string location)
    {
        if (type == typeof(char))
        {
            // Length counts UTF-16 units, so a character that needs a surrogate pair, such as an
            // emoji, has length 2 and is refused.
            string? text = json.ValueKind == JsonValueKind.String ? json.GetString() : null;
            return text is { Length: 1 } ? text[0] : throw Error(context, location, "باید یک نویسه باشد.");
        }
        Expect(json, JsonValueKind.Number, context, location, "عدد");
        try
        {
            if (type == typeof(float))
                return json.GetSingle();
            if (type == typeof(double))
                return json.GetDouble();
            if (type == typeof(decimal))
                return json.GetDecimal();
            // Integer types go through long and are then narrowed with a range check: 300 for a
            // byte overflows, and 1.5 already fails in GetInt64. Both end in the catch below. A
            // ulong can therefore only be given up to long.MaxValue.
            return Convert.ChangeType(json.GetInt64(), type, CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is FormatException or OverflowException or InvalidOperationException)
        {
            throw Error(context, location, $"عدد {json.GetRawText()} در {type.Name} نمی‌گنجد.", exception);
        }
    }

    /// <summary>
    /// The type and the array length together pick the branch; any other length falls through to
    /// the error at the end. For a Quaternion the length alone decides between Euler angles (3) and
    /// components (4).
    /// </summary>
    private static object ReadVector(JsonElement json, Type type, IDocumentContext context, string location)
    {
        float[] v = ReadFloats(json, context, location);
        if (type == typeof(Vector2) && v.Length == 2)
            return new Vector2(v[0], v[1]);
        if (type == typeof(Vector3) && v.Length == 3)
            return new Vector3(v[0], v[1], v[2]);
        if (type == typeof(Vector4) && v.Length == 4)
            return new Vector4(v[0], v[1], v[2], v[3]);
        if (type == typeof(Quaternion) && v.Length == 3)
            return Quaternion.Euler(new Vector3(v[0], v[1], v[2]));
        // Hand-written components are rarely of unit length, which a rotation needs: [0, 0, 0, 2]
        // becomes [0, 0, 0, 1].
        if (type == typeof(Quaternion) && v.Length == 4)
            return Quaternion.Normalize(new Quaternion(v[0], v[1], v[2], v[3]));
        string expected = type == typeof(Quaternion) ? "۳ زاویه (درجه) یا ۴ مؤلفه" : $"{VectorSize(type)} عدد";
        throw Error(context, location, $"{type.Name} باید آرایه‌ای از {expected} باشد.");
    }

    private static int VectorSize(Type type) => type == typeof(Vector2) ? 2 : type == typeof(Vector3) ? 3 : 4;

    /// <summary>
    /// An empty array gives an empty result, so callers must check the length themselves.
    /// </summary>
    public static float[] ReadFloats(JsonElement json, IDocumentContext context, string location)
    {
        Expect(json, JsonValueKind.Array, context, location, "آرایه‌ای از عددها");
        var values = new float[json.GetArrayLength()];
        int i = 0;
        // The index on the left is evaluated first, so i has already moved on when the location is
        // built: the first item is stored at 0 and labelled [1 - 1] = [0]. The cast unboxes, and
        // works because ReadNumber returns a boxed float for typeof(float).
        foreach (JsonElement item in json.EnumerateArray())
            values[i++] = (float)ReadNumber(item, typeof(float), context, $"{location}[{i - 1}]");
        return values;
    }

    private static Color ReadColor(JsonElement json, IDocumentContext context, string location)
    {
        // A string that is not a valid hex colour fails here and also skips the array branch,
        // ending in the error below.
        if (json.ValueKind == JsonValueKind.String && TryParseHexColor(json.GetString()!, out Color parsed))
            return parsed;
        if (json.ValueKind == JsonValueKind.Array)
        {
            float[] v = ReadFloats(json, context, location);
            if (v.Length is 3 or 4)
                return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
        }
        throw Error(context, location, "رنگ باید \"#RRGGBB\"، \"#RRGGBBAA\" یا آرایه‌ای از ۳ یا ۴ عدد ۰ تا ۱ باشد.");
    }

    private static LayerMask ReadLayerMask(JsonElement json, IDocumentContext context, string location)
    {
        // A whole number that fits an int is taken as the raw bits: 5 selects layers 0 and 2.
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out int bits))
            return new LayerMask(bits);
        if (json.ValueKind != JsonValueKind.Array)
            throw Error(context, location, "لایه‌ها باید آرایه‌ای از نام لایه‌ها یا عدد بیت‌های آن‌ها باشند.");
        // An empty array leaves this at 0, a mask with no layers.
        int mask = 0;
        foreach (JsonElement item in json.EnumerateArray())
        {
            // Items that are not strings get -1 and so share the error for unknown names.
            int layer = item.ValueKind == JsonValueKind.String ? LayerMask.NameToLayer(item.GetString()!) : -1;
            mask |= layer >= 0 ? 1 << layer : throw Error(context, location, $"لایه‌ای به نام {item.GetRawText()} نیست.");
        }
        return new LayerMask(mask);
    }

    private static bool TryParseHexColor(string text, out Color color)
    {
        color = default;
        // The length includes '#', leaving exactly 6 or 8 characters, and AllowHexSpecifier admits
        // no sign or spaces among them.
        if (text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
            return false;
        // Moves the short form into the layout of the long one with full alpha: "#FF8000" parses
        // to 0xFF8000 and becomes 0xFF8000FF, so red is the top byte in both cases.
        if (text.Length == 7)
            bits = bits << 8 | 0xFF;
        color = new Color((bits >> 24 & 0xFF) / 255f, (bits >> 16 & 0xFF) / 255f, (bits >> 8 & 0xFF) / 255f, (bits & 0xFF) / 255f);
        return true;
    }

    private static object? ReadReference(JsonElement json, Type type, IDocumentContext context, string location)
    {
        if (json.ValueKind == JsonValueKind.Null)
            return null;
        // An empty object, several properties or an unknown link name all reach the error at the
        // end.
        if (json.ValueKind == JsonValueKind.Object && SingleProperty(json) is { } link)
        {
            string target = Expect(link.Value, JsonValueKind.String, context, location, "متن").GetString()!;
            switch (link.Name)
            {
                case "$ref":
                    return context.ResolveReference(target, type, location);
                case "$asset":
                case "$key":
                    // A key is first turned into a path, after which both forms load the same way.
                    return Resources.LoadReferenced(link.Name == "$key" ? AssetKeys.PathOf(target, context, location) : target, type, context, location);
            }
        }
        throw Error(context, location, $"{type.Name} باید null یا یکی از {{\"$ref\": مسیر}}، {{\"$asset\": مسیر}} یا {{\"$key\": کلید}} باشد.");
    }

    /// <summary>
    /// Returns null for no property as well as for more than one, stopping at the second.
    /// </summary>
    private static JsonProperty? SingleProperty(JsonElement json)
    {
        JsonProperty? found = null;
        foreach (JsonProperty property in json.EnumerateObject())
        {
            if (found is not null)
                return null;
            found = property;
        }
        return found;
    }

    private static Array ReadArray(JsonElement json, Type element, IDocumentContext context, string location, int depth)
    {
        Expect(json, JsonValueKind.Array, context, location, "آرایه");
        Array array = Array.CreateInstance(element, json.GetArrayLength());
        int i = 0;
        foreach (JsonElement item in json.EnumerateArray())
        {
            array.SetValue(Read(item, element, context, $"{location}[{i}]", depth + 1), i);
            i++;
        }
        return array;
    }

    private static object ReadList(JsonElement json, Type listType, Type element, IDocumentContext context, string location, int depth)
    {
        Expect(json, JsonValueKind.Array, context, location, "آرایه");
        // The list type needs a constructor taking an int. For List<T> that is only the capacity,
        // so the list starts empty and Add fills it from index 0.
        var list = (System.Collections.IList)Activator.CreateInstance(listType, json.GetArrayLength())!;
        int i = 0;
        foreach (JsonElement item in json.EnumerateArray())
        {
            list.Add(Read(item, element, context, $"{location}[{i}]", depth + 1));
            i++;
        }
        return list;
    }

    private static object? ReadRecord(JsonElement json, Type type, IDocumentContext context, string location, int depth)
    {
        if (json.ValueKind == JsonValueKind.Null && !type.IsValueType)
            return null;
        Expect(json, JsonValueKind.Object, context, location, $"شیئی از فیلدهای {type.Name}");
        // Lets a record field point to a loaded asset instead of spelling out its fields. A lone
        // "$ref" is not taken as a link here and is looked up as a field name.
        if (SingleProperty(json) is { Name: "$asset" or "$key" })
            return ReadReference(json, type, context, location);
        // Held as object so that a struct stays in one box: ApplyFields changes that box by
        // reflection and the same box is returned. A private parameterless constructor is enough
        // for a class.
        object record = Activator.CreateInstance(type, nonPublic: true)!;
        ApplyFields(record, json, context, location, depth + 1);
        return record;
    }
}
