using System.Buffers;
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
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
            WriteTo(json);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Writes the event as one JSON object (what <see cref="ToJsonLine"/> gives), allocating nothing.</summary>
    public void WriteTo(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteNumber("time", Time);
        json.WriteString("kind", Kind);
        if (Status is { } status)
            json.WriteString("status", StatusName(status));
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
        json.Flush();
    }

    /// <summary>The status's name in lower case ("start", "complete", "fail"), each made once.</summary>
    private static string StatusName(MetrovaProgressionStatus status) => status switch
    {
        MetrovaProgressionStatus.Undefined => "undefined",
        MetrovaProgressionStatus.Start => "start",
        MetrovaProgressionStatus.Complete => "complete",
        MetrovaProgressionStatus.Fail => "fail",
        _ => status.ToString().ToLowerInvariant(),
    };
}
