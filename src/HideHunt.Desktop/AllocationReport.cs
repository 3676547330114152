using HideHunt.Engine.Core;
using HideHunt.GameFlow;

namespace HideHunt.Desktop;

/// <summary>
/// HH_PROF=probe: who allocates during the hunt. Every component callback and system step that
/// allocates while a round is being hunted is summed by name and printed when the run ends.
/// </summary>
internal sealed class AllocationReport : IDisposable
{
    private readonly Dictionary<string, (long bytes, int times)> _by = new();

    public static AllocationReport Start()
    {
        var r = new AllocationReport();
        GameWorld.AllocationProbe = r.Record;
        return r;
    }

    private void Record(string who, long bytes)
    {
        if (GameManager.Instance?.GameStateController?.CurrentGameState != GameState.IN_GAME) return;
        var (b, n) = _by.GetValueOrDefault(who);
        _by[who] = (b + bytes, n + 1);
    }

    public void Dispose()
    {
        GameWorld.AllocationProbe = null;
        foreach (var kv in _by.OrderByDescending(k => k.Value.bytes).Take(30))
            Console.Out.WriteLine($"PROBE {kv.Value.bytes,10} B in {kv.Value.times,6} calls  {kv.Key}");
    }
}
