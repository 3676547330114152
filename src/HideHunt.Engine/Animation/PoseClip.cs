using System.Numerics;

namespace HideHunt.Engine.Animation;

/// <summary>
/// A procedural animation of a part model: for each named part, pose keys over time, eased between
/// keys. Looping clips wrap from the last key back to the first; one-shot clips hold the last key.
/// Clips are shared by every model that plays them.
/// </summary>
public sealed class PoseClip
{
    private readonly List<PoseTrack> _tracks = new();

    public PoseClip(string name, float duration, bool loop = true)
    {
        if (!(duration > 0f)) throw new ArgumentOutOfRangeException(nameof(duration), "A clip needs a positive duration.");
        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }
    public IReadOnlyList<PoseTrack> Tracks => _tracks;

    /// <summary>Adds a key for <paramref name="part"/> at <paramref name="time"/> seconds (builder style).</summary>
    public PoseClip Key(string part, float time, Vector3? position = null, Vector3? rotation = null, Vector3? scale = null, bool visible = true)
    {
        var track = TrackFor(part);
        track.Add(time, new PartPose { Position = position ?? Vector3.Zero, Rotation = rotation ?? Vector3.Zero, Scale = scale ?? Vector3.One, Visible = visible });
        return this;
    }

    /// <summary>A uniform scale factor key, for squash and pop effects.</summary>
    public PoseClip KeyScale(string part, float time, float scale) => Key(part, time, scale: new Vector3(scale));

    public PoseTrack TrackFor(string part)
    {
        foreach (var t in _tracks) if (t.Part == part) return t;
        var nt = new PoseTrack(part);
        _tracks.Add(nt);
        return nt;
    }

    /// <summary>The clip's own time for a playing time: wrapped when looping, held at the end otherwise.</summary>
    public float LocalTime(float time)
    {
        if (time <= 0f) return 0f;
        if (Loop) return time % Duration;
        return MathF.Min(time, Duration);
    }
}

/// <summary>The keys of one part in a clip, kept sorted by time.</summary>
public sealed class PoseTrack
{
    private readonly List<float> _times = new();
    private readonly List<PartPose> _poses = new();

    internal PoseTrack(string part) { Part = part; }

    public string Part { get; }
    public int KeyCount => _times.Count;

    internal void Add(float time, PartPose pose)
    {
        int i = 0;
        while (i < _times.Count && _times[i] <= time) i++;
        if (i > 0 && _times[i - 1] == time) { _poses[i - 1] = pose; return; }
        _times.Insert(i, time);
        _poses.Insert(i, pose);
    }

    /// <summary>The pose at clip time <paramref name="t"/> (already wrapped or held by the clip).</summary>
    public PartPose Sample(float t, float duration, bool loop)
    {
        int n = _times.Count;
        if (n == 0) return PartPose.Rest;
        if (n == 1) return _poses[0];
        if (t <= _times[0] && !loop) return _poses[0];
        for (int i = 0; i + 1 < n; i++)
        {
            if (t < _times[i + 1])
            {
                if (t < _times[i]) break; // before the first key of a loop: handled by the wrap below
                float u = (t - _times[i]) / (_times[i + 1] - _times[i]);
                return PartPose.Lerp(_poses[i], _poses[i + 1], Ease(u));
            }
        }
        if (!loop) return _poses[n - 1];
        // Between the last key and the first key of the next loop.
        float last = _times[n - 1], first = _times[0] + duration;
        float span = first - last;
        float tt = t < _times[0] ? t + duration : t;
        float w = span > 1e-6f ? (tt - last) / span : 0f;
        return PartPose.Lerp(_poses[n - 1], _poses[0], Ease(Math.Clamp(w, 0f, 1f)));
    }

    private static float Ease(float u) => u * u * (3f - 2f * u);
}
