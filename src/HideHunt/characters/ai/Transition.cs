namespace HideHunt.Characters.AI;

/// <summary>An edge of the movement machine: taken when its condition holds.</summary>
public abstract class Transition
{
    private readonly CharacterBehaviour start;
    private readonly CharacterBehaviour end;

    protected Transition(CharacterBehaviour start, CharacterBehaviour end)
    {
        this.start = start;
        this.end = end;
    }

    public CharacterBehaviour Start => start;
    public CharacterBehaviour End => end;

    public abstract bool IsConditionFullfilled();
}
