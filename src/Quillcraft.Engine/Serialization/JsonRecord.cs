/*
 * Converts between JSON text and plain objects by reflection over public fields. Readers go
 * through Parse, which strips line breaks and builds a JsonDocument, then ReadRecord and ReadValue
 * call each other down the tree, choosing a conversion from the target field's type rather than
 * from the JSON. Writing mirrors this in WriteValue, which chooses from the runtime type of the
 * value. The two directions share the depth limit and the cached field lists, so they agree on
 * which fields count. Text that does not fit surfaces as FormatException, which ReadRecord extends
 * with the field's name and TryFromJson turns into false.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Quillcraft.Engine.Serialization;

/// <summary>
/// Maps a record's public instance fields to JSON keys of exactly the same name. Reading keeps a
/// field's initial value for a missing key (or a null on a value type), ignores unknown keys and
/// first removes every run of newline characters; nested records, lists, arrays, enums (as
/// numbers) and string-keyed maps are supported. Output is compact, fields in declaration order.
/// </summary>
public static partial class JsonRecord
{
    /// <summary>
    /// Shared by the parser, ReadValue and the writer, so that nesting one side accepts is not
    /// refused by the other. The root sits at depth 0 and each nested value adds one; 65 arrays
    /// inside each other are refused.
    /// </summary>
    private const int MAX_DEPTH = 64;

    /// <summary>
    /// Reflection results per record type, kept for the life of the process. Threads racing on a
    /// new type may both compute its list, but they get equal ones and a single array is stored.
    /// The arrays are shared, so callers must not modify them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> sFields = new();

    private static readonly JsonDocumentOptions sReadOptions = new() { MaxDepth = MAX_DEPTH };

    /// <summary>Removes every run of newline characters ("\n+") from <paramref name="text"/>.</summary>
    public static string RemoveNewlineRuns(string text) => NewlineRuns().Replace(text, string.Empty);

    /// <summary>Reads a <typeparamref name="T"/>; throws <see cref="FormatException"/> when the text is not JSON or does not fit the record.</summary>
    public static T FromJson<T>(string json) where T : new()
    {
        var record = new T();
        // Boxing matters when T is a struct: reflection sets the fields inside the box, not in the
        // local variable, so the result has to be unboxed from the same object afterwards.
        object boxed = record;
        Overwrite(json, ref boxed);
        return (T)boxed;
    }

    /// <summary>Reads a <typeparamref name="T"/>; returns false (and a null record) when the text does not parse or fit.</summary>
    public static bool TryFromJson<T>(string? json, out T? record) where T : new()
    {
        record = default;
        // Tested here because Overwrite answers null with ArgumentNullException, which the catch
        // below does not cover. For a struct T, the value handed back on failure is its default.
        if (json == null)
        {
            return false;
        }

        try
        {
            record = FromJson<T>(json);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>Reads JSON into an existing record object, keeping the values of missing keys.</summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // A struct arrives here as a boxed copy, so the caller's own variable would stay
        // unchanged.
        if (target.GetType().IsValueType)
        {
            throw new ArgumentException("Overwriting needs a class instance; use FromJson for structs.", nameof(target));
        }

        // The text is parsed before a field is touched, so malformed JSON leaves the target as it
        // was. Fields are then set one by one; if one does not fit, those handled before it
        // already hold their new values.
        Overwrite(json, ref target);
    }

    /// <summary>Writes <paramref name="record"/> (a record, list or string-keyed map) as compact JSON.</summary>
    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false, MaxDepth = MAX_DEPTH, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            WriteValue(writer, record, 0);
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Reads a JSON object as a string-keyed map; values become long, double, bool, string, null,
    /// nested maps or lists. Throws <see cref="FormatException"/> on text that is not a JSON object.
    /// </summary>
    public static Dictionary<string, object?> ParseMap(string json)
    {
        using var document = Parse(json);
        // Needed before the cast below: for the text "null", ReadValue would return null instead
        // of failing.
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("JSON text is not an object.");
        }

        // Everything is copied into ordinary strings, numbers and collections, so the map stays
        // usable after the document is disposed.
        return (Dictionary<string, object?>)ReadValue(document.RootElement, typeof(Dictionary<string, object?>), null, 0)!;
    }

    /// <summary>
    /// Fills the given instance in place and hands back the same reference, which is why a boxed
    /// struct keeps its identity. The instance's runtime type, not a declared one, decides which
    /// fields are read.
    /// </summary>
    private static void Overwrite(string json, ref object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        using var document = Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("JSON text is not an object.");
        }

        target = ReadRecord(document.RootElement, target.GetType(), target, 0);
    }

    private static JsonDocument Parse(string json)
    {
        try
        {
            // Raw line breaks go even from inside string literals, where JSON forbids them. An
            // escaped break, written as a backslash and an n, is not a newline character and
            // survives. Positions in the parser's message refer to the stripped text.
            return JsonDocument.Parse(RemoveNewlineRuns(json), sReadOptions);
        }
        catch (JsonException ex)
        {
            throw new FormatException("Text is not valid JSON: " + ex.Message, ex);
        }
    }

    /// <summary>
    /// Lists the fields both directions use, leaving out readonly ones and those marked
    /// NonSerialized. Reflection promises no order, so the metadata token, which follows
    /// declaration order within a type, keeps the output stable.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) => sFields.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(static f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute), false))
            .OrderBy(static f => f.MetadataToken)
            .ToArray());

    /// <summary>
    /// Walks the type's fields, not the JSON's keys, so unknown keys are simply not looked at. If a
    /// key occurs twice, the last one counts.
    /// </summary>
    private static object ReadRecord(JsonElement element, Type type, object? existing, int depth)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"Expected an object for {type.Name}, found {element.ValueKind}.");
        }

        // Merging into an existing nested object keeps what the JSON omits: with x = 1 and y = 2,
        // {"x":5} gives x = 5 and y = 2. A new instance is made for a nested field that is null
        // and for records inside lists, arrays and maps.
        var record = existing ?? CreateInstance(type);
        foreach (var field in FieldsOf(type))
        {
            if (!element.TryGetProperty(field.Name, out var value))
            {
                continue;
            }

            // An int field holding 3 stays 3 on null, while an int? or a reference field is set to
            // null.
            if (value.ValueKind == JsonValueKind.Null && field.FieldType.IsValueType && Nullable.GetUnderlyingType(field.FieldType) == null)
            {
                continue;
            }
            // Structs too: a nested struct record keeps the initial values of its missing keys.
            var current = field.GetValue(record);
            try
            {
                // Writing back is essential for a nested struct, because GetValue returned a boxed
                // copy.
                field.SetValue(record, ReadValue(value, field.FieldType, current, depth + 1));
            }
            catch (FormatException ex)
            {
                // Each level adds its own prefix, so the message becomes a path: "Field 'a' of
                // Outer: Field 'x' of Inner: expected a number, found String."
                throw new FormatException($"Field '{field.Name}' of {type.Name}: {ex.Message}", ex);
            }
        }
        return record;
    }

    /// <summary>
    /// Returns a value, boxed where needed, that can be assigned to the given type. The existing
    /// value is used just by the record case at the end; lists, arrays and maps are built anew and
    /// replace the old ones.
    /// </summary>
    private static object? ReadValue(JsonElement element, Type type, object? existing, int depth)
    {
        if (depth > MAX_DEPTH)
        {
            throw new FormatException("JSON nesting is too deep.");
        }

        if (element.ValueKind == JsonValueKind.Null)
        {
            // A value-type field keeps its initial value for null (ReadRecord skips it); inside a
            // list, array or map there is no value to keep.
            return !type.IsValueType || Nullable.GetUnderlyingType(type) != null ? null : throw Mismatch("a value", element);
        }
        var underlying = Nullable.GetUnderlyingType(type);
        // Null has been dealt with above, so an int? can be read as an int; reflection accepts the
        // boxed int for the nullable field.
        if (underlying != null)
        {
            type = underlying;
        }

        if (type == typeof(string))
        {
            return element.ValueKind == JsonValueKind.String ? ReadString(element) : throw Mismatch("a string", element);
        }

        // Must come before the primitive test, since bool is a primitive too and would be read as
        // a number.
        if (type == typeof(bool))
        {
            return element.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Mismatch("a boolean", element),
            };
        }
        if (type.IsEnum)
        {
            // Takes numbers, not names. The value must fit the enum's underlying type, so 300
            // fails for a byte enum, but a fitting number with no named member is accepted.
            return Enum.ToObject(type, ReadInteger(element, Enum.GetUnderlyingType(type)));
        }

        if (type.IsPrimitive || type == typeof(decimal))
        {
            return ReadNumber(element, type);
        }

        if (type == typeof(object))
        {
            return ReadUntyped(element, depth);
        }

        if (type.IsArray)
        {
            var elementType = type.GetElementType()!;
            // Collected first because the array's length must be known when it is created; CopyTo
            // then unboxes the items into it.
            var items = ReadList(element, elementType, depth);
            var array = Array.CreateInstance(elementType, items.Count);
            items.CopyTo(array, 0);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elementType = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in ReadList(element, elementType, depth))
            {
                list.Add(item);
            }

            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var args = type.GetGenericArguments();
            if (args[0] != typeof(string))
            {
                throw new FormatException($"Only string-keyed maps are supported, not {type.Name}.");
            }

            if (element.ValueKind != JsonValueKind.Object)
            {
                throw Mismatch("an object", element);
            }

            var map = (IDictionary)Activator.CreateInstance(type)!;
            foreach (var property in element.EnumerateObject())
            {
                // Assigning through the indexer lets the last of several equal keys win, where Add
                // would throw.
                map[ReadName(property)] = ReadValue(property.Value, args[1], null, depth + 1);
            }

            return map;
        }
        return ReadRecord(element, type, existing, depth);
    }

    private static ArrayList ReadList(JsonElement element, Type elementType, int depth)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch("an array", element);
        }

        var items = new ArrayList();
        foreach (var item in element.EnumerateArray())
        {
            items.Add(ReadValue(item, elementType, null, depth + 1));
        }

        return items;
    }

    private static object? ReadUntyped(JsonElement element, int depth)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                return ReadString(element);
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            case JsonValueKind.Number:
                // The cast to object keeps the two branches apart; without it the long would be
                // converted to double. So 3 becomes a long, while 3.0 and numbers beyond the long
                // range become doubles.
                return element.TryGetInt64(out var integer) ? integer : (object)element.GetDouble();
            case JsonValueKind.Array:
                var list = new List<object?>();
                foreach (var item in element.EnumerateArray())
                {
                    list.Add(ReadValue(item, typeof(object), null, depth + 1));
                }

                return list;
            case JsonValueKind.Object:
                var map = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (var property in element.EnumerateObject())
                {
                    map[ReadName(property)] = ReadValue(property.Value, typeof(object), null, depth + 1);
                }

                return map;
            default:
                return null;
        }
    }

    // A lone surrogate escape ("\ud800") is valid JSON but no valid string.
    private static string ReadString(JsonElement element)
    {
        // The conversion to FormatException lets ReadRecord name the field and TryFromJson return
        // false.
        try
        {
            return element.GetString()!;
        }
        catch (InvalidOperationException ex)
        {
            throw new FormatException("expected a string, found text that is not valid Unicode.", ex);
        }
    }

    private static string ReadName(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException ex)
        {
            throw new FormatException("expected a key, found text that is not valid Unicode.", ex);
        }
    }

    private static object ReadNumber(JsonElement element, Type type)
    {
        if (element.ValueKind != JsonValueKind.Number)
        {
            throw Mismatch("a number", element);
        }
        // Past the type's range the reader gives infinity, which no later write could store.
        if (type == typeof(float))
        {
            return float.IsFinite(element.GetSingle()) ? element.GetSingle() : throw Mismatch("a number that fits Single", element);
        }

        if (type == typeof(double))
        {
            return double.IsFinite(element.GetDouble()) ? element.GetDouble() : throw Mismatch("a number that fits Double", element);
        }

        if (type == typeof(decimal))
        {
            // GetDecimal itself throws FormatException when the number does not fit, so no range
            // test is needed.
            return element.GetDecimal();
        }

        return Convert.ChangeType(ReadInteger(element, type), type, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Returns the number boxed as the requested integer type, for plain integer fields and for the
    /// underlying type of enums.
    /// </summary>
    private static object ReadInteger(JsonElement element, Type type)
    {
        if (element.ValueKind != JsonValueKind.Number)
        {
            throw Mismatch("a number", element);
        }

        // Handled apart because values above 9223372036854775807 do not fit the long used below.
        if (type == typeof(ulong))
        {
            return element.TryGetUInt64(out var u) ? u : throw Mismatch("an unsigned integer", element);
        }

        if (!element.TryGetInt64(out var value))
        {
            // Integral values written with a fraction ("3.0") are accepted; 3.5 is not.
            var d = element.GetDouble();
            // The upper bound is exclusive: negating long.MinValue as a double gives 2^63, one
            // more than the largest long. 1e3 passes as 1000; 1e19 is refused.
            if (d != Math.Floor(d) || d < long.MinValue || d >= -(double)long.MinValue)
            {
                throw Mismatch("an integer", element);
            }

            value = (long)d;
        }
        try
        {
            // Narrowing is range-checked: 200 fits a byte, while 300 or -1 overflows and is
            // reported as a mismatch.
            return Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw Mismatch($"an integer that fits {type.Name}", element);
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, int depth)
    {
        // Stops a record that reaches itself through its fields, which would otherwise recurse
        // without end.
        if (depth > MAX_DEPTH)
        {
            throw new InvalidOperationException("Record nesting is too deep (a cycle?).");
        }

        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }
        var type = value.GetType();
        // The order of cases matters. Strings and maps are enumerable as well, so they must
        // precede the list case, and the general integer case would round a float or double and
        // overflow on a large ulong.
        switch (value)
        {
            case string s:
                writer.WriteStringValue(s);
                return;
            case bool b:
                writer.WriteBooleanValue(b);
                return;
            case Enum e:
                writer.WriteNumberValue(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture));
                return;
            // The writer throws ArgumentException for NaN and infinity, as JSON has no form for
            // them; the same holds for double.
            case float f:
                writer.WriteNumberValue(f);
                return;
            case double d:
                writer.WriteNumberValue(d);
                return;
            case decimal m:
                writer.WriteNumberValue(m);
                return;
            case ulong ul:
                writer.WriteNumberValue(ul);
                return;
            case IConvertible when type.IsPrimitive:
                writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                return;
            case IDictionary map:
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in map)
                {
                    writer.WritePropertyName(entry.Key as string ?? throw new InvalidOperationException("Only string-keyed maps can be written."));
                    WriteValue(writer, entry.Value, depth + 1);
                }
                writer.WriteEndObject();
                return;
            case IEnumerable list:
                writer.WriteStartArray();
                foreach (var item in list)
                {
                    WriteValue(writer, item, depth + 1);
                }

                writer.WriteEndArray();
                return;
        }
        // What remains is treated as a record. Null fields are written as null, not left out, so
        // reading the text back sets them to null instead of keeping an initial value.
        writer.WriteStartObject();
        foreach (var field in FieldsOf(type))
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.GetValue(value), depth + 1);
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Makes nested records that have no instance yet. Structs need no declared constructor; a
    /// class without a public parameterless one is reported as FormatException, like other text
    /// that cannot be read.
    /// </summary>
    private static object CreateInstance(Type type)
    {
        try
        {
            return Activator.CreateInstance(type)!;
        }
        catch (MissingMethodException ex)
        {
            throw new FormatException($"{type.Name} needs a public parameterless constructor to be read.", ex);
        }
    }

    /// <summary>
    /// Built here but thrown by the caller, so it can stand in a conditional or switch expression.
    /// The text starts in lower case because ReadRecord puts the field's name in front.
    /// </summary>
    private static FormatException Mismatch(string expected, JsonElement element) =>
        new($"expected {expected}, found {element.ValueKind}.");

    /// <summary>
    /// Matches line feeds alone; a carriage return stays and counts as ordinary whitespace between
    /// JSON tokens.
    /// </summary>
    [GeneratedRegex("\n+")]
    private static partial Regex NewlineRuns();
}
