using System.Text;
using System.Text.Json;

namespace TavrinModules.Analytics;

/// <summary>One analytics event: a progression (status and texts) or a design event (name, optional value).</summary>
public sealed record MetrovaEvent(float Time, string Kind, MetrovaProgressionStatus? Status, string[] Texts, string? Name, float? Value)
{
    public const string ProgressionKind = "progression";
    public const string DesignKind = "design";

    /// <summary>The event as one line of JSON: time, kind, status, texts, name, value.</summary>
    public string ToJsonLine()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("time", Time);
            json.WriteString("kind", Kind);
            if (Status is { } status)
                json.WriteString("status", status.ToString().ToLowerInvariant());
            else
                json.WriteNull("status");
            json.WriteStartArray("texts");
            foreach (var text in Texts)
                json.WriteStringValue(text);
            json.WriteEndArray();
            json.WriteString("name", Name);
            if (Value is { } value)
                json.WriteNumber("value", value);
            else
                json.WriteNull("value");
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
