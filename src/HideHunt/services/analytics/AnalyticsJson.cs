using System.Globalization;
using System.Text;
using System.Text.Json;

namespace HideHunt.Services;

/// <summary>
/// The text form of a record: one JSON object a line, as the queue keeps it, the dump prints it and
/// the server receives it, e.g. {"kind":"event","name":"tap_to_play","params":{},"time":"...Z","session":"..."}.
/// </summary>
public static class AnalyticsJson
{
    public static string KindName(AnalyticsRecordKind kind) => kind switch
    {
        AnalyticsRecordKind.UserProperty => "user_property",
        AnalyticsRecordKind.Attribution => "attribution",
        _ => "event",
    };

    public static string ToLine(AnalyticsRecord r)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("kind", KindName(r.Kind));
            w.WriteString("name", r.Name);
            w.WriteStartObject("params");
            foreach (var p in r.Params)
            {
                switch (p.Type)
                {
                    case AnalyticsParamType.Int: w.WriteNumber(p.Name, p.Int); break;
                    case AnalyticsParamType.Double:
                        if (double.IsFinite(p.Double)) w.WriteNumber(p.Name, p.Double);
                        else w.WriteString(p.Name, p.Double.ToString(CultureInfo.InvariantCulture));
                        break;
                    default: w.WriteString(p.Name, p.String); break;
                }
            }
            w.WriteEndObject();
            w.WriteString("time", new DateTime(r.TimeTicksUtc, DateTimeKind.Utc).ToString("o", CultureInfo.InvariantCulture));
            w.WriteString("session", r.Session);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The upload body: the instance, a batch id the server can drop repeats by, and the lines as they are stored.</summary>
    public static byte[] Batch(string instanceId, string batchId, IReadOnlyList<string> lines)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(1024);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("instance_id", instanceId);
            w.WriteString("batch_id", batchId);
            w.WriteStartArray("events");
            foreach (var line in lines) w.WriteRawValue(line, skipInputValidation: false);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }
}
