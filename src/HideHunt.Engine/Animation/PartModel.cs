using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Animation;

/// <summary>
/// A model made of named parts (the child objects: "Body", "Head", "EyeL", "ArmR"...). It remembers
/// each part's rest pose so animations move parts relative to how the model was built.
/// </summary>
public sealed class PartModel : Component
{
    private readonly List<Transform> _parts = new();
    private readonly Dictionary<string, int> _index = new();
    internal Vector3[] RestPosition = Array.Empty<Vector3>();
    internal Quaternion[] RestRotation = Array.Empty<Quaternion>();
    internal Vector3[] RestScale = Array.Empty<Vector3>();
    private bool _bound;

    /// <summary>Bumped whenever the parts are found again, so animators re-resolve their tracks.</summary>
    public int BindVersion { get; private set; }

    public int PartCount { get { EnsureBound(); return _parts.Count; } }

    public Transform GetPart(int index) { EnsureBound(); return _parts[index]; }

    /// <summary>The part of that name, or null.</summary>
    public Transform? GetPart(string name) { int i = IndexOf(name); return i >= 0 ? _parts[i] : null; }

    public int IndexOf(string name)
    {
        EnsureBound();
        return name != null && _index.TryGetValue(name, out int i) ? i : -1;
    }

    /// <summary>Finds the parts again and takes their current poses as rest (after adding or rebuilding parts).</summary>
    public void Rebind()
    {
        _parts.Clear();
        _index.Clear();
        Collect(Transform);
        int n = _parts.Count;
        RestPosition = new Vector3[n]; RestRotation = new Quaternion[n]; RestScale = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            RestPosition[i] = _parts[i].LocalPosition;
            RestRotation[i] = _parts[i].LocalRotation;
            RestScale[i] = _parts[i].LocalScale;
        }
        _bound = true;
        BindVersion++;
    }

    /// <summary>Puts every part back in its rest pose and shows it.</summary>
    public void ResetToRest()
    {
        EnsureBound();
        for (int i = 0; i < _parts.Count; i++) Apply(i, PartPose.Rest);
    }

    internal void EnsureBound() { if (!_bound) Rebind(); }

    /// <summary>Places part <paramref name="i"/> at rest moved by <paramref name="pose"/>.</summary>
    internal void Apply(int i, in PartPose pose)
    {
        var t = _parts[i];
        if (t.GameObject.IsDestroyed) return;
        t.LocalPosition = RestPosition[i] + pose.Position;
        t.LocalRotation = pose.Rotation == Vector3.Zero ? RestRotation[i] : RestRotation[i] * MathUtil.FromEuler(pose.Rotation);
        t.LocalScale = RestScale[i] * pose.Scale;
        if (t.GameObject.ActiveSelf != pose.Visible) t.GameObject.SetActive(pose.Visible);
    }

    private void Collect(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!_index.ContainsKey(c.GameObject.Name)) { _index[c.GameObject.Name] = _parts.Count; _parts.Add(c); }
            Collect(c);
        }
    }
}
