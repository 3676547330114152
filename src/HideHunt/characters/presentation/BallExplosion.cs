/*
 * Turns contacts with a trigger sphere into kills credited to the player's character. Enabling the
 * object opens the sphere and schedules its closing, and OnTriggerEnter filters what touches it in
 * between.
 */
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using HideHunt.GameFlow;

namespace HideHunt.Characters.Presentation;

/// <summary>The ball's blast: for its first <see cref="ACTIVE_TIME"/> it catches every bot that may die inside it, for the player.</summary>
public class BallExplosion : Component, ITriggerListener
{
    public const float ACTIVE_TIME = 0.3f;

    public SphereCollider box;
    private Action switchOff;

    protected override void OnEnable()
    {
        if (box == null) return;
        box.Enabled = true;
        // A switch-off still pending from an earlier use would close the sphere too soon in this
        // one.
        CancelInvoke();
        // The delegate is kept in a field, so a reused blast does not allocate a new one.
        Invoke(switchOff ??= () => { if (box != null) box.Enabled = false; }, ACTIVE_TIME);
    }

    public void OnTriggerEnter(Collider other)
    {
        var target = other.GetComponent<Character>();
        if (target == null || target.IsPlayer || !target.CanDie) return;
        var player = GameManager.Instance != null ? GameManager.Instance.MyCharacter : null;
        if (player == null || !target.IsAlive) return;
        player.Kill(target);
        // Kill may leave the target alive, so the hit is reported only once the death shows.
        if (!target.IsAlive) HandController.RaiseSkillHit(target);
    }

    public void OnTriggerExit(Collider other) { }
}
