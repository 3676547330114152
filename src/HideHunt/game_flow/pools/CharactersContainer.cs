using HideHunt.Characters;
using HideHunt.Engine.Core;

namespace HideHunt.GameFlow;

/// <summary>
/// Characters handed back by finished levels, kept inactive and keyed by their full role (flags
/// included), so a player character never comes back as a bot and the reverse.
/// </summary>
public class CharactersContainer
{
    private readonly Dictionary<Role, Stack<Character>> availableCharacters = new();
    private readonly GameManager owner;

    /// <summary>New characters are copies of the owner's <see cref="GameManager.CharacterTemplates"/>, read when one is made.</summary>
    public CharactersContainer(GameManager owner) { this.owner = owner; }

    /// <summary>
    /// The most recently returned character of exactly this role, else a new one. The activation
    /// state is left as it is: the level activates characters itself once they are placed.
    /// </summary>
    public Character GetCharacter(Role role, bool isActive)
    {
        if (availableCharacters.TryGetValue(role, out var stack))
        {
            while (stack.Count > 0)
            {
                var c = stack.Pop();
                if (c != null) return c;
            }
        }
        return SpawnCharacter(role);
    }

    public Character SpawnCharacter(Role role)
    {
        var templates = owner.CharacterTemplates;
        var template = (role & Role.Hider) != 0 ? templates[0] : templates[1];
        var go = template.Instantiate();
        var character = go.GetComponent<Character>()
            ?? throw new InvalidOperationException($"Character template '{template.Name}' has no Character component.");
        character.SetRole(role);
        return character;
    }

    public void ReturnCharacter(Character character)
    {
        if (character == null) return;
        var go = character.GameObject;
        go.SetActive(false);
        // Parked outside every level scene: unloading the level that used it must not destroy it.
        GameObject.DontDestroyOnLoad(go);
        if (!availableCharacters.TryGetValue(character.role, out var stack))
        {
            stack = new Stack<Character>();
            availableCharacters[character.role] = stack;
        }
        stack.Push(character);
    }

    /// <summary>Characters waiting under exactly this role.</summary>
    public int CountAvailable(Role role) => availableCharacters.TryGetValue(role, out var s) ? s.Count : 0;
}
