using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Engine.Particles;

/// <summary>Steps every enabled emitter once per frame on scaled time, and turns live particles into camera-facing quads.</summary>
public sealed class ParticleSimulation : IEngineSystem
{
    private static readonly Func<ParticleSimulation> Create = static () => new ParticleSimulation();
    private readonly List<ParticleEmitter> _emitters = new(32);

    public static ParticleSimulation Of(GameWorld world) => world.GetOrAddSystem(Create);

    public int EmitterCount => _emitters.Count;

    public int AliveCount
    {
        get { int n = 0; for (int i = 0; i < _emitters.Count; i++) n += _emitters[i].AliveCount; return n; }
    }

    internal void Register(ParticleEmitter e)
    {
        if (e.RegistryIndex >= 0) return;
        e.RegistryIndex = _emitters.Count;
        _emitters.Add(e);
    }

    internal void Unregister(ParticleEmitter e)
    {
        int i = e.RegistryIndex;
        if (i < 0) return;
        int last = _emitters.Count - 1;
        if (i != last) { _emitters[i] = _emitters[last]; _emitters[i].RegistryIndex = i; }
        _emitters.RemoveAt(last);
        e.RegistryIndex = -1;
    }

    public void Frame(GameTime time)
    {
        float dt = time.FrameDeltaTime;
        for (int i = 0; i < _emitters.Count; i++) _emitters[i].Simulate(dt);
    }

    /// <summary>Writes one quad per live particle into <paramref name="mesh"/>, facing along the camera's right and up.</summary>
    /// <summary>Quads the particle mesh holds room for as soon as any emitter is awake.</summary>
    public const int ReservedQuads = 2048;

    public void BuildQuads(Mesh mesh, Vector3 right, Vector3 up)
    {
        int total = Math.Min(AliveCount, Mesh.MaxVertices / 4);
        // Size the quad mesh for every emitter's full pool at once, so a burst later in play never
        // grows the arrays inside a frame.
        int capacity = 0;
        for (int e = 0; e < _emitters.Count; e++) capacity += Math.Max(1, _emitters[e].MaxParticles);
        // Emitters join when their object wakes (a corpse's blood splash mid-hunt): a generous floor and
        // doubling keep such a join from growing the arrays again and again.
        if (capacity > 0) capacity = Math.Max(capacity, ReservedQuads);
        if (capacity * 4 > mesh.Positions.Length) capacity = Math.Max(capacity, mesh.Positions.Length / 2);
        capacity = Math.Min(capacity, Mesh.MaxVertices / 4);
        if (mesh.Positions.Length < capacity * 4 || mesh.Indices.Length < capacity * 6) mesh.SetCounts(capacity * 4, capacity * 6);
        mesh.SetCounts(total * 4, total * 6);
        if (total == 0) return;
        var normal = Vector3.Normalize(Vector3.Cross(up, right));
        int q = 0;
        for (int e = 0; e < _emitters.Count && q < total; e++)
        {
            var em = _emitters[e];
            var pool = em.Pool;
            for (int i = 0; i < em.AliveCount && q < total; i++, q++)
            {
                em.Appearance(pool[i], out float size, out var color);
                var c = Color32.From(color);
                var r = right * (size * 0.5f); var u = up * (size * 0.5f);
                var p = pool[i].Position;
                int v = q * 4;
                mesh.Positions[v] = p - r - u; mesh.Positions[v + 1] = p + r - u; mesh.Positions[v + 2] = p + r + u; mesh.Positions[v + 3] = p - r + u;
                mesh.Uvs[v] = new Vector2(0, 1); mesh.Uvs[v + 1] = new Vector2(1, 1); mesh.Uvs[v + 2] = new Vector2(1, 0); mesh.Uvs[v + 3] = new Vector2(0, 0);
                for (int k = 0; k < 4; k++) { mesh.Normals[v + k] = normal; mesh.Colors[v + k] = c; }
                int ix = q * 6;
                mesh.Indices[ix] = (ushort)v; mesh.Indices[ix + 1] = (ushort)(v + 2); mesh.Indices[ix + 2] = (ushort)(v + 1);
                mesh.Indices[ix + 3] = (ushort)v; mesh.Indices[ix + 4] = (ushort)(v + 3); mesh.Indices[ix + 5] = (ushort)(v + 2);
            }
        }
        mesh.MarkChanged();
    }
}
