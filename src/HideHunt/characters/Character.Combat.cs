using HideHunt.Screens;
using System.Collections;
using System.Numerics;
using HideHunt.Characters.Models;
using HideHunt.Characters.Presentation;
using HideHunt.Economy;
using HideHunt.Collectibles;
using HideHunt.Engine.Animation;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using HideHunt.Engine.Rendering;
using HideHunt.GameFlow;

namespace HideHunt.Characters;

public partial class Character
{
    /// <summary>This actor catches <paramref name="character"/>, if it is alive, this one may kill and that one may die.</summary>
    public void Kill(Character character)
    {
        if (character == null || !character.IsAlive || !CanKill || !character.CanDie) return;
        character.IsAlive = false;
        lastAttackTime = Time.time;
        skinCharater?.InitSkill();
        if (aliveAnimator != null) aliveAnimator.SetTrigger(CharacterKeys.Attack);
        SoundManager.Existing?.PlaySoundBite(Transform.Position, skinCharater != null ? (int)skinCharater.Skill : 0);
        character.Die(this);
        if (!IsPlayer) return;
        if (hand != null) hand.PlayAttack();
        countKill++;
        if (countKill >= 2) GameManager.Instance?.ActiveMultiKill(countKill);
    }

    /// <summary>Starts this actor's death: frozen and trembling now, gone and announced 0.3 s later.</summary>
    public void Die(Character killer)
    {
        if (!CanDie) return;
        // The name goes with the body: a caught character's name never hangs over its corpse.
        ActiveName(false);
        if (characterController != null) characterController.Enabled = false;
        if (IsPlayer) SoundManager.Existing?.StopFootStep();
        if (IsPlayer && hand != null) hand.GameObject.SetActive(false);
        if (hand != null) hand.Deactive();
        CanMove = false;
        if (aliveAnimator != null)
        {
            aliveAnimator.SetBool(CharacterKeys.Run, false);
            aliveAnimator.Play(CharacterKeys.Tremble);
        }
        StartCoroutine(DeathStep(killer));
    }

    private IEnumerator DeathStep(Character killer)
    {
        yield return DeathWait;
        if (aliveCharacter != null) aliveCharacter.SetActive(false);
        SpawnDeathPuff();
        DiePoser.SpawnDiePoser(killer, this);
        RaiseDie();
    }

    // A puff as the body drops into its corpse pose.
    private void SpawnDeathPuff()
    {
        if (smokeMovementFX == null) return;
        var p = Transform.Position;
        SimplePool.Spawn(smokeMovementFX, new Vector3(p.X, 0.6f, p.Z), Quaternion.Identity, true);
    }

    /// <summary>Freezes the actor for 3 s; a second stun schedules a second release and the first one to fire frees it.</summary>
    public void Stun()
    {
        CanMove = false;
        Invoke(releaseStun ??= () => CanMove = true, STUN_DURATION);
        if (objEffectStun != null)
        {
            objEffectStun.SetActive(false);
            objEffectStun.SetActive(true);
        }
    }

    public void BeginReTransform() => CanMove = false;
    public void EndReTransform() => CanMove = true;

    /// <summary>Raises the shared death event for this character (the death step's last act).</summary>
    protected void RaiseDie() => OnDie?.Invoke(this);
}
