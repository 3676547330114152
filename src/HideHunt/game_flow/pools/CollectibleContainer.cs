/*
 * Reuses collectibles between levels instead of building them each time. A request pops a parked
 * object whose parameter equals the one asked for, or else copies a matching owner template.
 * Returning an object deactivates it and stacks it under its own parameter, so the latest one back
 * is the first out.
 */
using HideHunt.Collectibles;
using HideHunt.Engine.Core;

namespace HideHunt.GameFlow;

/// <summary>Collectibles handed back by finished levels, keyed by the value of their parameter asset.</summary>
public class CollectibleContainer
{
    private readonly Dictionary<CollectibleParameter, Stack<Collectible>> availableCollectible = new();
    private readonly GameManager owner;

    /// <summary>New collectibles are copies of the owner's <see cref="GameManager.CollectibleTemplates"/>, read when one is made.</summary>
    public CollectibleContainer(GameManager owner) { this.owner = owner; }

    public Collectible GetCollectible(CollectibleParameter collectibleParameter, bool isActive)
    {
        Collectible collectible = null;
        // Objects destroyed while parked compare equal to null, so the loop drops them and keeps
        // popping until it finds a live one or empties the stack.
        if (availableCollectible.TryGetValue(collectibleParameter, out var stack))
        {
            while (stack.Count > 0 && collectible == null) collectible = stack.Pop();
        }
        if (collectible == null) collectible = SpawnCollectible(collectibleParameter);
        // Applied to reused and new objects alike, because both arrive here inactive.
        collectible.GameObject.SetActive(isActive);
        return collectible;
    }

    /// <summary>A new copy of the first template with an equal parameter; a missing template is a set-up error.</summary>
    public Collectible SpawnCollectible(CollectibleParameter collectibleParameter)
    {
        var templates = owner.CollectibleTemplates;
        if (templates != null)
        {
            for (int i = 0; i < templates.Length; i++)
            {
                var t = templates[i];
                // Compared by value, so array order decides when two templates carry equal
                // parameters.
                if (t == null || !Equals(t.Parameter, collectibleParameter)) continue;
                var go = t.Template.Instantiate();
                go.SetActive(false);
                return go.GetComponent<Collectible>()
                    ?? throw new InvalidOperationException($"Collectible template '{t.Template.Name}' has no Collectible component.");
            }
        }
        throw new InvalidOperationException("No collectible template matches the requested parameter.");
    }

    public void ReturnCollectible(Collectible collectible)
    {
        if (collectible == null) return;
        var go = collectible.GameObject;
        go.SetActive(false);
        // Keeps the parked object out of the level scene, whose unload would otherwise destroy it.
        GameObject.DontDestroyOnLoad(go);
        var key = collectible.parameter;
        if (!availableCollectible.TryGetValue(key, out var stack))
        {
            stack = new Stack<Collectible>();
            availableCollectible[key] = stack;
        }
        stack.Push(collectible);
    }

    /// <summary>
    /// Counts stack entries without checking them, so an object destroyed while parked is included
    /// until a request pops it.
    /// </summary>
    public int CountAvailable(CollectibleParameter parameter) => availableCollectible.TryGetValue(parameter, out var s) ? s.Count : 0;
}
