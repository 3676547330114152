namespace HideHunt.Services;

public enum AnalyticsRecordKind : byte { Event = 0, UserProperty = 1, Attribution = 2 }

/// <summary>
/// One recorded event or user property, as the main thread hands it over: made once, never changed
/// afterwards, and turned into text only on the analytics worker.
/// </summary>
public sealed class AnalyticsRecord
{
    public AnalyticsRecord(AnalyticsRecordKind kind, string name, AnalyticsParam[] parameters, long timeTicksUtc, string session)
    {
        Kind = kind;
        Name = name;
        Params = parameters ?? Array.Empty<AnalyticsParam>();
        TimeTicksUtc = timeTicksUtc;
        Session = session;
    }

    public AnalyticsRecordKind Kind { get; }
    public string Name { get; }
    public AnalyticsParam[] Params { get; }
    public long TimeTicksUtc { get; }
    public string Session { get; }
}
