namespace HideHunt.Characters.AI;

/// <summary>A bot seeker hears a hider: it shows its noticed mark and chases the nearest one heard.</summary>
public sealed class ChaseTransition : Transition
{
    private readonly AIChaser chaser;

    public ChaseTransition(CharacterBehaviour start, AIChaser end) : base(start, end) { chaser = end; }

    public override bool IsConditionFullfilled()
    {
        var level = LevelQuery.Current;
        if (level == null) return false;
        var me = chaser.Character;
        var heard = Hearing.NearestHeard(me, level.hiders);
        if (heard == null) return false;
        var mark = me.SuspiciousIndicator;
        if (mark != null && !mark.ActiveInHierarchy) mark.SetActive(true);
        chaser.Target = heard;
        return true;
    }
}
