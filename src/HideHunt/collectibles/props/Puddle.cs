using System.Numerics;
using HideHunt.Characters;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using HideHunt.GameFlow;

namespace HideHunt.Collectibles.Props;

/// <summary>
/// A puddle on the floor: whoever walks through it leaves a trail of wet footprints for
/// <see cref="affectTime"/> after the last step in it, so a seeker can follow a hider that ran through.
/// </summary>
public class Puddle : Component
{
    public ITemplate footprint;
    /// <summary>The print's colour and angles: the starting point of every print.</summary>
    public Color footprintColor = new(0.25f, 0.45f, 0.75f, 0.7f);
    public Vector3 footprintAngles;
    public float footprintLifeTime = 2f;
    public float timeBetweenFootStep = 0.2f;
    public float affectTime = 8f;
    /// <summary>The puddle's area on the floor, in world space (its height is the puddle's own).</summary>
    public Bounds puddleSprite;

    /// <summary>The trail currently running for each character, across all puddles.</summary>
    public static readonly Dictionary<Character, FootprintTrail> effectingCharacters = new();

    /// <summary>Characters that may run trails at once when the prints are built with the level.</summary>
    public const int TRAILS_AT_ONCE = 6;

    /// <summary>Builds the prints a few trails leave over a print's life, so a level's puddles print in the hunt without building any.</summary>
    public void WarmPrints()
    {
        if (footprint == null || timeBetweenFootStep <= 0f) return;
        int perTrail = (int)MathF.Ceiling(footprintLifeTime / timeBetweenFootStep) + 1;
        SimplePool.EnsureStock(footprint, perTrail * TRAILS_AT_ONCE);
    }

    /// <summary>Whether the point, taken at the puddle's own height, lies inside its area.</summary>
    public bool IsWithinRange(Vector3 point)
    {
        var b = puddleSprite;
        return point.X >= b.Min.X && point.X <= b.Max.X && point.Z >= b.Min.Z && point.Z <= b.Max.Z;
    }

    protected override void FixedUpdate()
    {
        var all = LevelCharacters.Current;
        for (int i = 0; i < all.Length; i++)
        {
            var c = all[i];
            if (c == null || !c.IsAlive || !IsWithinRange(c.Transform.Position)) continue;
            if (!effectingCharacters.TryGetValue(c, out var trail))
            {
                trail = new FootprintTrail(c);
                effectingCharacters[c] = trail;
            }
            trail.Restart(this);
        }
    }

    /// <summary>Drops the trails of characters that are gone (a new run or a test world).</summary>
    public static void ForgetAll()
    {
        foreach (var kv in effectingCharacters) kv.Value.Stop();
        effectingCharacters.Clear();
    }
}
