/*
 * Builds two state machines of keyed poses, one for a character's body and one for the
 * first-person hands, each on first request and then kept. Each builder keys its clips, declares
 * the parameters, wraps the clips in states and finally draws the arcs between them. The Run bool
 * switches between idling and running, while triggers reach the other poses from any state.
 * Callers drive the machines through parameter names, as MoveBehaviour.Move does with Run, so a
 * renamed parameter or body part has to change on both sides.
 */
using System.Numerics;
using HideHunt.Engine.Animation;

namespace HideHunt.Characters.Models;

/// <summary>
/// The pose animations of the character bodies and of the first-person hands. State and parameter
/// names are the <see cref="CharacterAction"/> names the character code sets.
/// </summary>
public static class CharacterAnimations
{
    /// <summary>
    /// Null until the first read of Body; after that it holds the one controller handed to later
    /// callers.
    /// </summary>
    private static AnimatorController body;
    private static AnimatorController hands;

    /// <summary>
    /// Builds on the first read and returns the same object afterwards, so a change made to the
    /// returned controller reaches whoever else holds it.
    /// </summary>
    public static AnimatorController Body => body ??= BuildBody();
    public static AnimatorController Hands => hands ??= BuildHands();

    /// <summary>
    /// The order inside matters: states need their clips, and arcs need states and parameters, so a
    /// new pose is added as clip, parameter, state and then arcs.
    /// </summary>
    private static AnimatorController BuildBody()
    {
        // One slow breath: the body's raised and slightly flattened pose sits at 0.8, half of the
        // 1.6 length, leaving equal time to rise and to settle. The hands tilt by opposite angles
        // to stay mirrored.
        var idle = new PoseClip(CharacterKeys.Idle, 1.6f)
            .Key("Body", 0f).Key("Body", 0.8f, position: new Vector3(0, 0.03f, 0), scale: new Vector3(1.03f, 0.96f, 1.03f))
            .Key("HandL", 0f).Key("HandL", 0.8f, position: new Vector3(0, 0.05f, 0), rotation: new Vector3(0, 0, -10))
            .Key("HandR", 0f).Key("HandR", 0.8f, position: new Vector3(0, 0.05f, 0), rotation: new Vector3(0, 0, 10));
        // One stride of two steps. The body keys are a quarter of 0.36 apart, so it is low at 0
        // and 0.18 and high at 0.09 and 0.27, one bounce per step. Each hand swings against the
        // foot on its own side: at 0 FootL is 0.18 forward while HandL is 0.14 back. Changing the
        // length means rescaling the key times too.
        var run = new PoseClip(CharacterKeys.Run, 0.36f)
            .Key("Body", 0f, position: new Vector3(0, 0.02f, 0), rotation: new Vector3(10, 0, 4))
            .Key("Body", 0.09f, position: new Vector3(0, 0.13f, 0), rotation: new Vector3(10, 0, 0))
            .Key("Body", 0.18f, position: new Vector3(0, 0.02f, 0), rotation: new Vector3(10, 0, -4))
            .Key("Body", 0.27f, position: new Vector3(0, 0.13f, 0), rotation: new Vector3(10, 0, 0))
            .Key("FootL", 0f, position: new Vector3(0, 0.08f, 0.18f)).Key("FootL", 0.18f, position: new Vector3(0, 0f, -0.18f))
            .Key("FootR", 0f, position: new Vector3(0, 0f, -0.18f)).Key("FootR", 0.18f, position: new Vector3(0, 0.08f, 0.18f))
            .Key("HandL", 0f, position: new Vector3(0, 0.06f, -0.14f)).Key("HandL", 0.18f, position: new Vector3(0, 0.06f, 0.14f))
            .Key("HandR", 0f, position: new Vector3(0, 0.06f, 0.14f)).Key("HandR", 0.18f, position: new Vector3(0, 0.06f, -0.14f));
        // The four kill skills. The bite is a leap with the jaws wide open and a chomp on landing.
        var attack = new PoseClip(CharacterKeys.Attack, 0.6f, loop: false)
            .Key("Body", 0f)
            .Key("Body", 0.1f, position: new Vector3(0, -0.05f, 0), scale: new Vector3(1.12f, 0.85f, 1.12f))
            .Key("Body", 0.28f, position: new Vector3(0, 0.55f, 0.45f), rotation: new Vector3(-14, 0, 0), scale: new Vector3(0.95f, 1.12f, 0.95f))
            .Key("Body", 0.42f, position: new Vector3(0, 0.05f, 0.5f), rotation: new Vector3(26, 0, 0), scale: new Vector3(1.15f, 0.88f, 1.2f))
            .Key("Body", 0.6f)
            .Key("Jaw", 0f).Key("Jaw", 0.2f, position: new Vector3(0, -0.22f, 0)).Key("Jaw", 0.36f, position: new Vector3(0, -0.25f, 0)).Key("Jaw", 0.44f).Key("Jaw", 0.6f)
            .Key("HandL", 0f).Key("HandL", 0.28f, position: new Vector3(0.1f, 0.35f, 0.3f)).Key("HandL", 0.6f)
            .Key("HandR", 0f).Key("HandR", 0.28f, position: new Vector3(-0.1f, 0.35f, 0.3f)).Key("HandR", 0.6f)
            .Key("FootL", 0f).Key("FootL", 0.28f, position: new Vector3(0, 0.35f, 0.2f)).Key("FootL", 0.6f)
            .Key("FootR", 0f).Key("FootR", 0.28f, position: new Vector3(0, 0.35f, 0.2f)).Key("FootR", 0.6f);
        // The knife: the right hand draws back and stabs twice.
        var knife = new PoseClip("AttackKnife", 0.7f, loop: false)
            .Key("Body", 0f).Key("Body", 0.15f, rotation: new Vector3(0, 18, 0)).Key("Body", 0.25f, position: new Vector3(0, 0, 0.2f), rotation: new Vector3(12, -12, 0))
            .Key("Body", 0.4f, rotation: new Vector3(0, 15, 0)).Key("Body", 0.5f, position: new Vector3(0, 0, 0.2f), rotation: new Vector3(12, -12, 0)).Key("Body", 0.7f)
            .Key("HandR", 0f).Key("HandR", 0.15f, position: new Vector3(0.1f, 0.35f, -0.35f), rotation: new Vector3(-40, 0, 0))
            .Key("HandR", 0.25f, position: new Vector3(-0.25f, 0.15f, 0.75f), rotation: new Vector3(10, 0, 0))
            .Key("HandR", 0.4f, position: new Vector3(0.1f, 0.35f, -0.3f), rotation: new Vector3(-40, 0, 0))
            .Key("HandR", 0.5f, position: new Vector3(-0.25f, 0.15f, 0.75f), rotation: new Vector3(10, 0, 0)).Key("HandR", 0.7f)
            .Key("HandL", 0f).Key("HandL", 0.25f, position: new Vector3(0.1f, 0.2f, 0.3f)).Key("HandL", 0.7f);
        // The katana: raised high over the head, then one wide slash across.
        var katana = new PoseClip("AttackKatana", 0.8f, loop: false)
            .Key("Body", 0f).Key("Body", 0.25f, position: new Vector3(0, 0.1f, 0), rotation: new Vector3(-8, 35, 0))
            .Key("Body", 0.45f, position: new Vector3(0, 0, 0.25f), rotation: new Vector3(14, -45, 0)).Key("Body", 0.8f)
            .Key("HandR", 0f).Key("HandR", 0.25f, position: new Vector3(0.1f, 0.9f, -0.1f), rotation: new Vector3(-100, 0, 30))
            .Key("HandR", 0.45f, position: new Vector3(-0.7f, 0.1f, 0.6f), rotation: new Vector3(20, -60, -30)).Key("HandR", 0.6f, position: new Vector3(-0.7f, 0.05f, 0.5f), rotation: new Vector3(20, -60, -30)).Key("HandR", 0.8f)
            .Key("HandL", 0f).Key("HandL", 0.25f, position: new Vector3(0.4f, 0.8f, 0f)).Key("HandL", 0.45f, position: new Vector3(0.2f, 0.1f, 0.3f)).Key("HandL", 0.8f);
        // The gunner: arm out, three shots, each with a kick and a flash.
        var gunner = new PoseClip("AttackGunner", 0.8f, loop: false)
            .Key("HandR", 0f).Key("HandR", 0.12f, position: new Vector3(-0.3f, 0.35f, 0.55f))
            .Key("HandR", 0.2f, position: new Vector3(-0.3f, 0.42f, 0.4f), rotation: new Vector3(-25, 0, 0)).Key("HandR", 0.28f, position: new Vector3(-0.3f, 0.35f, 0.55f))
            .Key("HandR", 0.36f, position: new Vector3(-0.3f, 0.42f, 0.4f), rotation: new Vector3(-25, 0, 0)).Key("HandR", 0.44f, position: new Vector3(-0.3f, 0.35f, 0.55f))
            .Key("HandR", 0.52f, position: new Vector3(-0.3f, 0.42f, 0.4f), rotation: new Vector3(-25, 0, 0)).Key("HandR", 0.6f, position: new Vector3(-0.3f, 0.35f, 0.55f)).Key("HandR", 0.8f)
            .Key("Body", 0f).Key("Body", 0.12f, rotation: new Vector3(0, -15, 0)).Key("Body", 0.2f, position: new Vector3(0, 0, -0.06f), rotation: new Vector3(-4, -15, 0))
            .Key("Body", 0.36f, position: new Vector3(0, 0, -0.06f), rotation: new Vector3(-4, -15, 0)).Key("Body", 0.52f, position: new Vector3(0, 0, -0.06f), rotation: new Vector3(-4, -15, 0)).Key("Body", 0.8f)
            .Key(Skins.SkillModels.GUN_FLASH, 0f, scale: new Vector3(0.001f)).Key(Skins.SkillModels.GUN_FLASH, 0.16f, scale: new Vector3(0.001f))
            .Key(Skins.SkillModels.GUN_FLASH, 0.2f, scale: new Vector3(300f)).Key(Skins.SkillModels.GUN_FLASH, 0.26f, scale: new Vector3(0.001f))
            .Key(Skins.SkillModels.GUN_FLASH, 0.36f, scale: new Vector3(300f)).Key(Skins.SkillModels.GUN_FLASH, 0.42f, scale: new Vector3(0.001f))
            .Key(Skins.SkillModels.GUN_FLASH, 0.52f, scale: new Vector3(300f)).Key(Skins.SkillModels.GUN_FLASH, 0.58f, scale: new Vector3(0.001f));
        // The body flips between -0.035 and 0.035 sideways every 0.06, so a full shake takes 0.12
        // and the eight keys make four of them. The hands have a single key, which holds them
        // raised in front while the body shakes.
        var tremble = new PoseClip(CharacterKeys.Tremble, 0.5f)
            .Key("Body", 0f, position: new Vector3(-0.035f, -0.03f, 0), rotation: new Vector3(0, 0, -4), scale: new Vector3(1.04f, 0.94f, 1.04f))
            .Key("Body", 0.06f, position: new Vector3(0.035f, -0.03f, 0), rotation: new Vector3(0, 0, 4), scale: new Vector3(1.04f, 0.94f, 1.04f))
            .Key("Body", 0.12f, position: new Vector3(-0.035f, -0.03f, 0), rotation: new Vector3(0, 0, -4), scale: new Vector3(1.04f, 0.94f, 1.04f))
            .Key("Body", 0.18f, position: new Vector3(0.035f, -0.03f, 0), rotation: new Vector3(0, 0, 4), scale: new Vector3(1.04f, 0.94f, 1.04f))
            .Key("Body", 0.24f, position: new Vector3(-0.035f, -0.03f, 0), rotation: new Vector3(0, 0, -4), scale: new Vector3(1.04f, 0.94f, 1.04f))
            .Key("Body", 0.3f, position: new Vector3(0.035f, -0.03f, 0), rotation: new Vector3(0, 0, 4), scale: new Vector3(1.04f, 0.94f, 1.04f))
            .Key("Body", 0.36f, position: new Vector3(-0.035f, -0.03f, 0), rotation: new Vector3(0, 0, -4), scale: new Vector3(1.04f, 0.94f, 1.04f))
            .Key("Body", 0.42f, position: new Vector3(0.035f, -0.03f, 0), rotation: new Vector3(0, 0, 4), scale: new Vector3(1.04f, 0.94f, 1.04f))
            .Key("HandL", 0f, position: new Vector3(0.12f, 0.28f, 0.18f)).Key("HandR", 0f, position: new Vector3(-0.12f, 0.28f, 0.18f));
        // A hop with its peak at 0.3, the middle of the clip: squashed on the ground, stretched in
        // the air, with the raised hands lifting further on the way up. Left and right mirror each
        // other in sideways offset and roll.
        var victory = new PoseClip(CharacterKeys.Victory, 0.6f)
            .Key("Body", 0f, scale: new Vector3(1.05f, 0.92f, 1.05f))
            .Key("Body", 0.3f, position: new Vector3(0, 0.45f, 0), scale: new Vector3(0.94f, 1.1f, 0.94f))
            .Key("HandL", 0f, position: new Vector3(-0.05f, 0.45f, 0), rotation: new Vector3(0, 0, 40))
            .Key("HandL", 0.3f, position: new Vector3(-0.1f, 0.75f, 0), rotation: new Vector3(0, 0, 60))
            .Key("HandR", 0f, position: new Vector3(0.05f, 0.45f, 0), rotation: new Vector3(0, 0, -40))
            .Key("HandR", 0.3f, position: new Vector3(0.1f, 0.75f, 0), rotation: new Vector3(0, 0, -60));
        // The last key falls exactly on the clip's end with no key back to the start, so the
        // one-shot finishes in the toppled, flattened pose.
        var die = new PoseClip(CharacterKeys.Die, 0.4f, loop: false)
            .Key("Body", 0f).Key("Body", 0.4f, position: new Vector3(0, -0.3f, 0), rotation: new Vector3(-80, 0, 0), scale: new Vector3(1.2f, 0.5f, 1.2f));
        // Only the right hand is keyed: it is furthest out at 0.15 and takes the remaining 0.25 to
        // come back, a quick reach and a slower return.
        var action = new PoseClip(CharacterKeys.Action, 0.4f, loop: false)
            .Key("HandR", 0f).Key("HandR", 0.15f, position: new Vector3(0, 0.4f, 0.3f)).Key("HandR", 0.4f);

        // Conditions look parameters up by name, so whatever an arc below tests has to be declared
        // here with the matching kind: a bool for the lasting Run state, triggers for single
        // events, an int for the drawn skill.
        var c = new AnimatorController("character body")
            .AddBool(CharacterKeys.Run)
            .AddInt(Presentation.WumpelAnimator.VICTORY_VALUE).AddInt(Presentation.WumpelAnimator.LOSE_VALUE)
            .AddTrigger(CharacterKeys.Attack).AddTrigger(CharacterKeys.Tremble).AddTrigger(CharacterKeys.Victory)
            .AddTrigger(CharacterKeys.Die).AddTrigger(CharacterKeys.Action).AddInt(CharacterKeys.Skill);
        // The states of poses that need an arc of their own are kept in variables; the others are
        // reached by name only.
        var sIdle = c.AddState(CharacterKeys.Idle, idle);
        var sRun = c.AddState(CharacterKeys.Run, run);
        var sAttack = c.AddState(CharacterKeys.Attack, attack);
        // The position in this array is the Skill number: 0 bite, 1 knife, 2 katana, 3 gunner.
        // With Skill at 2, the Attack trigger enters AttackKatana, plays its 0.8 and leaves for
        // Run or Idle. Reordering the entries changes which kill a number plays, a new kill
        // belongs at the end, and a number outside the array matches no arc.
        var kills = new[] { sAttack, c.AddState(knife.Name, knife), c.AddState(katana.Name, katana), c.AddState(gunner.Name, gunner) };
        var sTremble = c.AddState(CharacterKeys.Tremble, tremble);
        // Victory and Die get no outgoing arcs, so the result is not kept: once entered, such a
        // pose lasts until a trigger pulls the machine into another state.
        c.AddState(CharacterKeys.Victory, victory);
        c.AddState(CharacterKeys.Die, die);
        var sAction = c.AddState(CharacterKeys.Action, action);
        // This arc and the next test the same bool in opposite senses, so only one of them can
        // hold at a time and the pair cannot bounce while Run stays unchanged.
        sIdle.To(CharacterKeys.Run, 0.1f).When(CharacterKeys.Run);
        sRun.To(CharacterKeys.Idle, 0.15f).When(CharacterKeys.Run, ConditionMode.IfNot);
        // A fright lasts at least one shake before the legs take over again.
        sTremble.To(CharacterKeys.Run, 0.15f).AfterExitTime(1f).When(CharacterKeys.Run);
        // The kills share their exits, so a kill added to the array gets its way out without
        // further code.
        foreach (var k in kills)
        {
            // Added ahead of the unconditional arc to Idle, so that a killer who is already
            // running can go straight back to its stride. Both wait for one full play, which keeps
            // movement from cutting the strike short.
            k.To(CharacterKeys.Run, 0.12f).AfterExitTime(1f).When(CharacterKeys.Run);
            k.To(CharacterKeys.Idle, 0.15f).AfterExitTime(1f);
        }
        // Leaves for Idle whether or not Run is set; a character still running is then picked up
        // by the Idle to Run arc.
        sAction.To(CharacterKeys.Idle, 0.15f).AfterExitTime(1f);
        // The Attack trigger plays the kill of the skill drawn for it (the Skill number).
        for (int k = 0; k < kills.Length; k++)
            c.FromAnyState(kills[k].Name, 0.05f).When(CharacterKeys.Attack).When(CharacterKeys.Skill, ConditionMode.Equals, k);
        // Arcs from any state need no exit time, so these four can interrupt whatever is playing,
        // including a kill before its last key.
        c.FromAnyState(CharacterKeys.Tremble, 0.08f).When(CharacterKeys.Tremble);
        c.FromAnyState(CharacterKeys.Victory, 0.1f).When(CharacterKeys.Victory);
        c.FromAnyState(CharacterKeys.Die, 0.05f).When(CharacterKeys.Die);
        c.FromAnyState(CharacterKeys.Action, 0.05f).When(CharacterKeys.Action);
        return c;
    }

    /// <summary>
    /// A separate, smaller machine that shares the Run, Idle and HandCoverState names from
    /// CharacterKeys but none of the body's clips; changing a body pose leaves the hands as they
    /// are.
    /// </summary>
    private static AnimatorController BuildHands()
    {
        // The right hand rises to 0.02 and the left to 0.015, so the two do not move as one rigid
        // piece.
        var idle = new PoseClip(CharacterKeys.Idle, 1.2f)
            .Key("HandL", 0f).Key("HandL", 0.6f, position: new Vector3(0, 0.015f, 0))
            .Key("HandR", 0f).Key("HandR", 0.6f, position: new Vector3(0, 0.02f, 0));
        // The hands are in opposite phase: the left starts high and forward while the right starts
        // low and back, and they trade places at 0.18, half of the stride. The offsets are far
        // smaller than the body's because these hands sit close to the eye.
        var run = new PoseClip(CharacterKeys.Run, 0.36f)
            .Key("HandL", 0f, position: new Vector3(0, 0.03f, 0.02f)).Key("HandL", 0.18f, position: new Vector3(0, -0.03f, -0.02f))
            .Key("HandR", 0f, position: new Vector3(0, -0.03f, -0.02f)).Key("HandR", 0.18f, position: new Vector3(0, 0.03f, 0.02f));
        // Both hands shoot forward and inward, 0.14 each from its own side, by 0.12, then take the
        // remaining 0.23 to return.
        var grab = new PoseClip("Grab", 0.35f, loop: false)
            .Key("HandL", 0f).Key("HandL", 0.12f, position: new Vector3(0.14f, 0.1f, 0.3f), rotation: new Vector3(-20, 0, 0)).Key("HandL", 0.35f)
            .Key("HandR", 0f).Key("HandR", 0.12f, position: new Vector3(-0.14f, 0.1f, 0.3f), rotation: new Vector3(-20, 0, 0)).Key("HandR", 0.35f);
        // Hands up over the eyes while the hiders run off, with a nervous little shake.
        var cover = new PoseClip(CharacterKeys.HandCoverState, 0.5f)
            .Key("HandL", 0f, position: new Vector3(0.22f, 0.25f, -0.3f), rotation: new Vector3(20, 30, 0))
            .Key("HandL", 0.25f, position: new Vector3(0.22f, 0.26f, -0.3f), rotation: new Vector3(20, 30, 0))
            .Key("HandR", 0f, position: new Vector3(-0.22f, 0.25f, -0.3f), rotation: new Vector3(20, -30, 0))
            .Key("HandR", 0.25f, position: new Vector3(-0.22f, 0.26f, -0.3f), rotation: new Vector3(20, -30, 0));
        // HandActive and HandDeactive are two separate triggers because covering the eyes lasts
        // until someone ends it, unlike the grab, which ends by itself.
        var c = new AnimatorController("first-person hands").AddBool(CharacterKeys.Run).AddTrigger(CharacterKeys.HandAttack)
            .AddTrigger(CharacterKeys.HandActive).AddTrigger(CharacterKeys.HandDeactive);
        var sIdle = c.AddState(CharacterKeys.Idle, idle);
        var sRun = c.AddState(CharacterKeys.Run, run);
        var sGrab = c.AddState("Grab", grab);
        var sCover = c.AddState(CharacterKeys.HandCoverState, cover);
        c.FromAnyState(CharacterKeys.HandCoverState, 0.2f).When(CharacterKeys.HandActive);
        // The cover has no exit time and ignores Run, so the hands stay up until HandDeactive
        // arrives; the other way out is the grab, which can start from any state.
        sCover.To(CharacterKeys.Idle, 0.25f).When(CharacterKeys.HandDeactive);
        sIdle.To(CharacterKeys.Run, 0.1f).When(CharacterKeys.Run);
        sRun.To(CharacterKeys.Idle, 0.15f).When(CharacterKeys.Run, ConditionMode.IfNot);
        // After one full play the grab goes to Idle even if it interrupted the cover; the eyes are
        // covered again only by a new HandActive.
        sGrab.To(CharacterKeys.Idle, 0.1f).AfterExitTime(1f);
        c.FromAnyState("Grab", 0.04f).When(CharacterKeys.HandAttack);
        return c;
    }
}
