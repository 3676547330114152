namespace HideHunt.Characters.AI;

/// <summary>A bot hider hears a seeker and flees from the nearest one heard.</summary>
public sealed class PanicTransition : Transition
{
    private readonly AIPanic panic;

    public PanicTransition(CharacterBehaviour start, AIPanic end) : base(start, end) { panic = end; }

    public override bool IsConditionFullfilled()
    {
        var level = LevelQuery.Current;
        if (level == null) return false;
        var heard = Hearing.NearestHeard(panic.Character, level.seekers);
        if (heard == null) return false;
        panic.Chaser = heard;
        return true;
    }
}
