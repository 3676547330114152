using HideHunt.Engine.Core;

namespace HideHunt.Engine.Animation;

/// <summary>Steps every enabled animator once per frame on scaled time (so a paused game freezes poses).</summary>
public sealed class AnimationSystem : IEngineSystem
{
    private static readonly Func<AnimationSystem> Create = static () => new AnimationSystem();
    private readonly List<Animator> _animators = new(32);

    public static AnimationSystem Of(GameWorld world) => world.GetOrAddSystem(Create);

    public int Count => _animators.Count;

    /// <summary>False when nobody looks (the headless host): state machines still run, poses are not written.</summary>
    public bool ApplyPoses { get; set; } = true;

    internal void Register(Animator a)
    {
        if (a.RegistryIndex >= 0) return;
        a.RegistryIndex = _animators.Count;
        _animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        int i = a.RegistryIndex;
        if (i < 0) return;
        int last = _animators.Count - 1;
        if (i != last) { _animators[i] = _animators[last]; _animators[i].RegistryIndex = i; }
        _animators.RemoveAt(last);
        a.RegistryIndex = -1;
    }

    public void Frame(GameTime time)
    {
        float dt = time.FrameDeltaTime;
        for (int i = 0; i < _animators.Count; i++)
        {
            try { _animators[i].Step(dt, ApplyPoses); }
            catch (Exception e) { _animators[i].World.ReportException(e, $"Animator on '{_animators[i].Name}'"); }
        }
    }
}
