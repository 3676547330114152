namespace HideHunt.Characters.Presentation;

/// <summary>
/// The hash of each <see cref="CharacterAction"/> name, computed once per value, for code that keys
/// animation parameters by number. The string names stay in <see cref="CharacterKeys"/>.
/// </summary>
public static class CharacterAnimatorHashedKey
{
    private static readonly Dictionary<CharacterAction, int> Cache = new();

    public static int ToAnimatorHashedKey(CharacterAction action)
    {
        if (!Cache.TryGetValue(action, out int hash))
        {
            hash = StringToHash(action.ToString());
            Cache[action] = hash;
        }
        return hash;
    }

    /// <summary>FNV-1a over the name: stable across runs and platforms, unlike string.GetHashCode.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            for (int i = 0; i < name.Length; i++) { h ^= name[i]; h *= 16777619; }
            return (int)h;
        }
    }
}
