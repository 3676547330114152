using HideHunt.Collectibles;

namespace HideHunt.Characters.AI;

/// <summary>
/// Bots never see; they hear. A listener hears a living candidate within its hearing radius, cut
/// by the candidate's own reduced-detection pick-ups. A cut that swallows the whole radius means
/// the candidate is not heard at all, not even standing on the listener.
/// </summary>
public static class Hearing
{
    /// <summary>The nearest living candidate heard (squared distances; the earlier one wins a tie), or null.</summary>
    public static Character NearestHeard(Character listener, Character[] candidates)
    {
        if (candidates == null) return null;
        float r = listener.HearingRadius;
        var own = listener.Transform.Position;
        Character best = null;
        float bestD2 = float.MaxValue;
        for (int i = 0; i < candidates.Length; i++)
        {
            var c = candidates[i];
            if (c == null || !c.IsAlive) continue;
            float reach = MathF.Max(0f, r - c.Collector.GetResource(CollectibleType.ReduceDetectRange));
            if (!(reach > 0f)) continue;
            float d2 = System.Numerics.Vector3.DistanceSquared(c.Transform.Position, own);
            if (d2 <= reach * reach && d2 < bestD2) { bestD2 = d2; best = c; }
        }
        return best;
    }

    /// <summary>Within the listener's full hearing radius (no reduction)?</summary>
    public static bool WithinFullRadius(Character listener, Character other)
    {
        float r = listener.HearingRadius;
        return System.Numerics.Vector3.DistanceSquared(other.Transform.Position, listener.Transform.Position) <= r * r;
    }
}
