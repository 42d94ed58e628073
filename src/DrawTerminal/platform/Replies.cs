/*
 * Builds typed records from reply JSON by reflection. Read parses the text and accepts only an
 * object at the root, ReadObject creates the record and walks its public instance fields, and
 * TryValue converts each value by the field's type, calling back into both for lists, arrays and
 * nested records. A value that does not fit makes TryValue return false, so that field keeps its
 * default and the rest of the reply is still read. The field cache is the only shared state and is
 * used under a lock.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace DrawTerminal.Platform;

/// <summary>
/// Reads reply texts into the fixed records of the protocol: keys match field names exactly, keys
/// a record lacks are ignored, missing keys keep their defaults. A text field also takes a JSON
/// number; a number field also takes a numeric string. A text that cannot be read gives null,
/// never an exception.
/// </summary>
public static class Replies
{
    /// <summary>The object text of a list reply: {"key":reply}.</summary>
    public static string Wrap(string key, string text) => "{\"" + key + "\":" + text + "}";

    public static T? Read<T>(string? text) where T : class, new()
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            // The record is complete before the document is disposed, and its texts are strings of
            // their own, so it can outlive the document.
            return (T)ReadObject(typeof(T), doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Wraps a list reply under its key and reads it.</summary>
    public static T? ReadList<T>(string key, string? text) where T : class, new() =>
        string.IsNullOrWhiteSpace(text) ? null : Read<T>(Wrap(key, text));

    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    static FieldInfo[] FieldsOf(Type t)
    {
        // Dictionary does not allow reads during a write, so the lookup is inside the lock too.
        lock (fieldCache)
        {
            if (!fieldCache.TryGetValue(t, out var f))
                fieldCache[t] = f = t.GetFields(BindingFlags.Public | BindingFlags.Instance);
            return f;
        }
    }

    static object ReadObject(Type type, JsonElement e)
    {
        // The constructor sets the defaults that missing or unfit keys leave in place. Nested
        // record types need a parameterless constructor as well; the constraint on Read checks
        // only the outermost type.
        var obj = Activator.CreateInstance(type)!;
        if (e.ValueKind != JsonValueKind.Object) return obj;
        foreach (var f in FieldsOf(type))
        {
            // The match is case-sensitive, and when a key occurs twice the last one counts.
            if (!e.TryGetProperty(f.Name, out var v)) continue;
            if (TryValue(f.FieldType, v, out var value)) f.SetValue(obj, value);
        }
        return obj;
    }

    static bool TryValue(Type t, JsonElement v, out object? value)
    {
        value = null;
        // JSON null counts as no value, so the field keeps its default instead of being set to
        // null.
        if (v.ValueKind == JsonValueKind.Null) return false;
        if (t == typeof(string))
        {
            // Numbers keep their spelling, so 1.50 becomes "1.50". Objects and arrays are refused.
            value = v.ValueKind switch
            {
                JsonValueKind.String => v.GetString(),
                JsonValueKind.Number => v.GetRawText(),
                JsonValueKind.True => "True",
                JsonValueKind.False => "False",
                _ => null,
            };
            return value != null;
        }
        if (t == typeof(float) || t == typeof(double) || t == typeof(int) || t == typeof(long))
        {
            double d;
            // Numeric strings are read with a decimal point whatever the device's culture: "12.5"
            // is taken, "12,5" is refused.
            if (v.ValueKind == JsonValueKind.Number) d = v.GetDouble();
            else if (v.ValueKind == JsonValueKind.String && double.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)) d = parsed;
            else return false;
            if (t == typeof(float)) value = (float)d;
            else if (t == typeof(double)) value = d;
            else if (t == typeof(int))
            {
                // The range is checked before the cast, so 3000000000 leaves an int field at its
                // default. The cast then drops the fraction: 2.9 becomes 2.
                if (d < int.MinValue || d > int.MaxValue) return false;
                value = (int)d;
            }
            else value = (long)d;
            return true;
        }
        if (t == typeof(bool))
        {
            // The strings "true" and "false" are taken in any letter case; the numbers 1 and 0 are
            // refused.
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = v.GetBoolean(); return true; }
            if (v.ValueKind == JsonValueKind.String && bool.TryParse(v.GetString(), out var b)) { value = b; return true; }
            return false;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (v.ValueKind != JsonValueKind.Array) return false;
            var itemType = t.GetGenericArguments()[0];
            var list = (System.Collections.IList)Activator.CreateInstance(t)!;
            foreach (var item in v.EnumerateArray())
            {
                // Items that do not fit are skipped, so positions can shift: [1,"x",3] read as
                // ints gives 1 and 3. A null item is kept only where the item type can hold it.
                if (TryValue(itemType, item, out var iv)) list.Add(iv);
                else if (item.ValueKind == JsonValueKind.Null && !itemType.IsValueType) list.Add(null);
            }
            value = list;
            return true;
        }
        if (t.IsArray)
        {
            // Arrays are read as a list first, so they follow the same rules for skipped and null
            // items.
            if (!TryValue(typeof(List<>).MakeGenericType(t.GetElementType()!), v, out var l)) return false;
            var src = (System.Collections.IList)l!;
            var arr = Array.CreateInstance(t.GetElementType()!, src.Count);
            src.CopyTo(arr, 0);
            value = arr;
            return true;
        }
        // Strings, lists and arrays are classes too, so this test has to come after theirs.
        if (t.IsClass)
        {
            if (v.ValueKind != JsonValueKind.Object) return false;
            value = ReadObject(t, v);
            return true;
        }
        // Other types, such as enums, structs and nullable numbers, are not read and keep their
        // defaults.
        return false;
    }
}
