using System.Globalization;
using System.Text;
using System.Text.Json;

namespace CubeArena.Engine.Storage;

/// <summary>
/// Reads a JSON object into plain values: text (string), whole numbers (long), other numbers
/// (double), true/false (bool), null, nested objects (a dictionary of the same) and lists. A key
/// that appears twice in one object makes the text invalid, so no value is silently dropped.
/// </summary>
public static class JsonMap
{
    /// <summary>The top-level entries of <paramref name="json"/> in their order, or false with the reason.</summary>
    public static bool TryParseObject(string json, out Dictionary<string, object?> map, out string problem)
    {
        map = [];
        problem = "";
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the top level is {Describe(document.RootElement.ValueKind)}, not an object";
                return false;
            }
            map = ReadObject(document.RootElement);
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
        catch (DuplicateKeyException e)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>A value's text: text as it is, null as the empty text, numbers and true/false as JSON writes them, objects and lists as compact JSON.</summary>
    public static string TextOf(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        long n => n.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        _ => ToJson(value),
    };

    private static Dictionary<string, object?> ReadObject(JsonElement element)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (!map.TryAdd(property.Name, Read(property.Value)))
                throw new DuplicateKeyException($"the key \"{property.Name}\" appears twice");
        }
        return map;
    }

    private static object? Read(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number => element.TryGetInt64(out var n) ? n : element.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Object => ReadObject(element),
        JsonValueKind.Array => element.EnumerateArray().Select(Read).ToList(),
        _ => null,
    };

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.Null => "null",
        _ => "true or false",
    };

    private static string ToJson(object value)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
            Write(writer, value);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void Write(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case long n:
                writer.WriteNumberValue(n);
                break;
            case double d:
                writer.WriteNumberValue(d);
                break;
            case Dictionary<string, object?> map:
                writer.WriteStartObject();
                foreach (var (key, item) in map)
                {
                    writer.WritePropertyName(key);
                    Write(writer, item);
                }
                writer.WriteEndObject();
                break;
            case List<object?> list:
                writer.WriteStartArray();
                foreach (var item in list)
                    Write(writer, item);
                writer.WriteEndArray();
                break;
            default:
                writer.WriteStringValue(value.ToString());
                break;
        }
    }

    private sealed class DuplicateKeyException(string message) : Exception(message);
}
