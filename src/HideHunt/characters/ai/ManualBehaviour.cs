namespace HideHunt.Characters.AI;

/// <summary>A behaviour wrapper around the player's walk, for owners that drive behaviours through Update.</summary>
public class ManualBehaviour : CharacterBehaviour
{
    protected readonly ManualMover mover;

    public ManualBehaviour(Character character) : base(character) { mover = new ManualMover(character); }

    public override void Update() => mover.Move();
}
