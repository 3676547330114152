/*
 * Drives an Animator on a small two-part hero through its controller's parameters and checks both
 * the state it reports and the pose its parts take. The constructor builds the hierarchy, the
 * clips and the state graph anew for each test; the tests then set parameters and advance the
 * world, since states and poses only follow when time passes. The last test needs no animator and
 * samples the clips' tracks directly.
 */
using System.Numerics;
using HideHunt.Engine.Animation;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    private readonly GameWorld _world = new(1);
    private readonly Animator _anim;
    private readonly Transform _body, _arm;

    public AnimatorTests()
    {
        var root = new GameObject("hero");
        _body = new GameObject("Body").Transform; _body.SetParent(root.Transform, false); _body.LocalPosition = new Vector3(0, 1, 0);
        _arm = new GameObject("Arm").Transform; _arm.SetParent(_body, false); _arm.LocalPosition = new Vector3(0.5f, 0, 0);
        var idle = new PoseClip("idle", 1f);
        // Key positions are offsets from the rest pose: the body rests at height 1, so this 0.5
        // puts it at 1.5 in the Run state. The idle clip has no keys and leaves the parts at rest.
        var run = new PoseClip("run", 0.5f).Key("Body", 0f, position: new Vector3(0, 0.5f, 0)).Key("Arm", 0f, rotation: new Vector3(0, 0, 90));
        var attack = new PoseClip("attack", 0.4f, loop: false).Key("Body", 0f).Key("Body", 0.4f, scale: new Vector3(2f), visible: false);
        var c = new AnimatorController("hero").AddFloat("Speed").AddTrigger("Attack").AddBool("Dead");
        c.AddState("Idle", idle); c.AddState("Run", run); c.AddState("Attack", attack); c.AddState("Die", idle);
        c.GetState("Idle").To("Run", 0f).When("Speed", ConditionMode.Greater, 0.1f);
        c.GetState("Run").To("Idle", 0.2f).When("Speed", ConditionMode.Less, 0.1f);
        // The exit time is a fraction of the clip, not seconds: 1 means the end of the 0.4 second
        // attack.
        c.GetState("Attack").To("Idle", 0f).AfterExitTime(1f);
        c.FromAnyState("Attack", 0f).When("Attack");
        c.FromAnyState("Die", 0f).When("Dead");
        root.AddComponent<PartModel>();
        _anim = root.AddComponent<Animator>();
        _anim.Controller = c;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Parameters_move_between_states_and_poses_follow()
    {
        _world.Advance(0.1f);
        Assert.Equal("Idle", _anim.CurrentStateName);
        Assert.Equal(new Vector3(0, 1, 0), _body.LocalPosition);
        _anim.SetFloat("Speed", 1f);
        _world.Advance(0.1f);
        Assert.Equal("Run", _anim.CurrentStateName);
        Assert.Equal(1.5f, _body.LocalPosition.Y, 3);
        Assert.Equal(90f, _arm.LocalEulerAngles.Z, 1);
        _anim.SetFloat("Speed", 0f);
        // Two ticks are about 0.03 seconds, well inside the 0.2 second fade to Idle, so the height
        // must lie strictly between 1.5 and 1.
        _world.Tick(1f / 60f); _world.Tick(1f / 60f);
        Assert.True(_anim.IsInTransition);
        Assert.InRange(_body.LocalPosition.Y, 1.01f, 1.49f); // cross-fading back down
        _world.Advance(0.3f);
        Assert.False(_anim.IsInTransition);
        Assert.Equal(new Vector3(0, 1, 0), _body.LocalPosition);
        Assert.Equal(0f, _arm.LocalEulerAngles.Z, 1); // the arm went back to rest
    }

    [Fact]
    public void A_trigger_fires_once_and_a_one_shot_returns_after_its_exit_time()
    {
        _world.Advance(0.05f);
        _anim.SetTrigger("Attack");
        _world.Tick(1f / 60f);
        Assert.Equal("Attack", _anim.CurrentStateName);
        // Taking the transition uses the trigger up. If it stayed set, the any-state rule could
        // start the attack again.
        Assert.False(_anim.IsTriggerSet("Attack"));
        _world.Advance(0.3f);
        Assert.Equal("Attack", _anim.CurrentStateName);
        Assert.True(_body.LocalScale.X > 1.5f);
        _world.Advance(0.2f);
        Assert.Equal("Idle", _anim.CurrentStateName);
        // The idle clip has no key for the body, so the scale and visibility set by the attack
        // must be undone by the return to rest.
        Assert.Equal(Vector3.One, _body.LocalScale);
        Assert.True(_body.GameObject.ActiveSelf, "hidden by the clip, shown again at rest");
    }

    [Fact]
    public void Play_jumps_and_bad_names_are_harmless()
    {
        // Speed has to be above 0.1 here, or Run's own transition would lead back to Idle after
        // the jump.
        _anim.SetFloat("Speed", 1f);
        _anim.Play("Run");
        _world.Tick(1f / 60f);
        Assert.Equal(1.5f, _body.LocalPosition.Y, 3);
        using var log = Log.Capture();
        _anim.Play("Nope");
        _anim.SetTrigger("Nope");
        Assert.Equal("Run", _anim.CurrentStateName);
        // Unknown names are tolerated while playing but not while building the graph: a transition
        // to a state that was never added throws at once.
        Assert.Throws<ArgumentException>(() => new AnimatorController().AddState("A", null).To("Missing"));
    }

    [Fact]
    public void Looping_clips_wrap_smoothly_from_last_key_to_first()
    {
        var clip = new PoseClip("loop", 1f).Key("P", 0f, position: Vector3.Zero).Key("P", 0.5f, position: new Vector3(0, 1, 0));
        var track = clip.Tracks[0];
        Assert.Equal(1f, track.Sample(clip.LocalTime(0.5f), 1f, true).Position.Y, 3);
        // At 0.75 the time is halfway between the last key at 0.5 and the first key met again at
        // 1.0, so the height is halfway from 1 back to 0.
        Assert.Equal(0.5f, track.Sample(clip.LocalTime(0.75f), 1f, true).Position.Y, 3);
        Assert.Equal(0f, track.Sample(clip.LocalTime(1.0f), 1f, true).Position.Y, 3);
        var once = new PoseClip("once", 1f, loop: false).Key("P", 0f).Key("P", 0.5f, position: new Vector3(0, 1, 0));
        // A clip that does not loop holds its last key: 3 seconds into a 1 second clip still gives
        // height 1.
        Assert.Equal(1f, once.Tracks[0].Sample(once.LocalTime(3f), 1f, false).Position.Y, 3);
    }
}
