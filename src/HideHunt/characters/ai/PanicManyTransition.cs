/*
 * Sends a bot into flight from a set of roles: the roles are folded into one mask, the level
 * returns the nearest match, and a match in range becomes the panic's chaser.
 */
using System.Numerics;

namespace HideHunt.Characters.AI;

/// <summary>Flee from the nearest character of any of the given roles within full hearing (a fleeing pick-up).</summary>
public sealed class PanicManyTransition : Transition
{
    private readonly Role[] rolesToPanic;
    private readonly AIPanic panic;
    private readonly Role mask;

    public PanicManyTransition(CharacterBehaviour start, AIPanic end, Role[] rolesToPanic) : base(start, end)
    {
        panic = end;
        this.rolesToPanic = rolesToPanic ?? Array.Empty<Role>();
        // Null or empty roles leave the mask at zero; duplicates change nothing.
        for (int i = 0; i < this.rolesToPanic.Length; i++) mask |= this.rolesToPanic[i];
    }

    public override bool IsConditionFullfilled()
    {
        var level = LevelQuery.Current;
        if (level == null) return false;
        var me = panic.Character;
        var c = level.FindNearestCharacter(mask, me.Transform.Position);
        if (c == null) return false;
        float r = me.HearingRadius;
        // Compared squared, so a character exactly at the radius still frightens.
        if (Vector3.DistanceSquared(c.Transform.Position, me.Transform.Position) > r * r) return false;
        // Stored before the machine enters panic, because PanicOverTransition treats a null chaser
        // as finished.
        panic.Chaser = c;
        return true;
    }
}
