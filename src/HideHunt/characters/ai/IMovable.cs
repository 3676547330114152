namespace HideHunt.Characters.AI;

/// <summary>Anything that moves its character one tick.</summary>
public interface IMovable
{
    void Move();
}
