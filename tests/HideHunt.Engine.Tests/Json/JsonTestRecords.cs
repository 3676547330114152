namespace HideHunt.Engine.Tests.Json;

// Game-style records: public fields and properties interleaved on purpose, because the
// serializer's own order (all properties, then all fields) differs from the declared one.
public class HiderProfile
{
    public string Name;
    public int Level { get; set; }
    public float Speed;
    public long SeenAtTicks;
    public List<string> Tags { get; set; }
}

public sealed class SeekerProfile : HiderProfile
{
    public int Caught;
    public bool Ready { get; set; }
}

public sealed class LongHolder
{
    public long Value;
}
