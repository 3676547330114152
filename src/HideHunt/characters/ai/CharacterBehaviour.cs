namespace HideHunt.Characters.AI;

/// <summary>A state of a character's movement machine, with its outgoing transitions in evaluation order.</summary>
public abstract class CharacterBehaviour
{
    protected readonly Character character;
    private List<Transition> transitions = new();

    protected CharacterBehaviour(Character character) { this.character = character; }

    public Character Character => character;

    public List<Transition> Transitions { get => transitions; set => transitions = value ?? new List<Transition>(); }

    public abstract void Update();

    /// <summary>
    /// The end of the first transition whose condition holds, else this behaviour. Conditions may
    /// store what they found in their end behaviour, so later ones are not asked once one answers.
    /// </summary>
    public CharacterBehaviour GetNextBehaviour()
    {
        var list = transitions;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsConditionFullfilled()) return list[i].End;
        return this;
    }
}
