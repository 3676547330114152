using System.Numerics;
using HideHunt.Characters;

namespace HideHunt.GameFlow;

/// <summary>A spawn point of a level and the side that spawns there.</summary>
[Serializable]
public class CharacterPosition
{
    public Vector3 position;
    public Role role;

    /// <summary>Keeps only the side flag: a seeker flag wins, else a hider flag; anything else is stored as given.</summary>
    public CharacterPosition(Vector3 position, Role role)
    {
        this.position = position;
        this.role = (role & Role.Wumpel) != 0 ? Role.Wumpel : (role & Role.Hider) != 0 ? Role.Hider : role;
    }

    public Vector3 Position => position;
    public Role Role => role;
}
