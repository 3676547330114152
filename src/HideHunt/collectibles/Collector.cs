using System.Numerics;
using HideHunt.Characters;
using HideHunt.GameFlow;

namespace HideHunt.Collectibles;

/// <summary>
/// What a character holds of the resources it picked up, one stack of processors per distinct
/// resource (value equality, so equal resources from different assets share a stack), newest on top.
/// It takes the nearest item within reach each time its character acts; movers ask it for the speed
/// bonus and the smoke rate, bots' hearing for the reduced detection range.
/// </summary>
public class Collector
{
    /// <summary>How far past its body a character reaches for an item.</summary>
    public const float REACH = 1f;
    /// <summary>How far from the thrown hands' point an item is grabbed.</summary>
    public const float HAND_REACH = 2f;

    /// <summary>
    /// Raised for every resource of an item a character takes, with its type and amount, whether or
    /// not its stack kept the pick-up (the run report counts the player's gold and keys from it).
    /// </summary>
    public static event Action<Character, CollectibleType, float> OnPicked;
    /// <summary>Once per item taken, after every resource of it was added (one sound per item, however many resources it holds).</summary>
    public static event Action<Character, Collectible> OnTaken;

    private readonly Character character;
    private readonly Dictionary<CollectibleResource, Stack<CollectibleResourceProcessor>> collectibles = new(8);
    // The same stacks in the order they were first used: walked without enumerating the dictionary,
    // and stable while a processor's clear touches another stack.
    private readonly List<CollectibleResource> order = new(8);
    private readonly List<Stack<CollectibleResourceProcessor>> stacks = new(8);
    private readonly Stack<Stack<CollectibleResourceProcessor>> spareStacks = new(8);

    public Collector(Character character)
    {
        this.character = character;
        // Made with the character: its first pick-ups of a run take these instead of making stacks.
        for (int i = 0; i < 4; i++) spareStacks.Push(new Stack<CollectibleResourceProcessor>(4));
    }

    public Character Character => character;

    // ------------------------------------------------------------ picking up

    /// <summary>Takes the nearest alive item within reach of the body, if this character may take it.</summary>
    public void Collect()
    {
        if (character == null) return;
        var level = CurrentLevel;
        if (level == null) return;
        var pos = character.Transform.Position;
        var item = level.FindNearestCollectible(pos);
        if (item == null || item.parameter == null || !item.parameter.CanCollect(character.role)) return;
        float radius = character.characterController != null ? character.characterController.Radius : 0.5f;
        if (Vector3.Distance(item.Transform.Position, pos) > radius + REACH) return;
        Take(item);
    }

    /// <summary>Takes the nearest alive item within 2 units of the hands' point; true when one was taken.</summary>
    public bool CollectHand(Vector3 posCheck)
    {
        if (character == null) return false;
        var level = CurrentLevel;
        if (level == null) return false;
        var item = level.FindNearestCollectible(posCheck);
        if (item == null || item.parameter == null || !item.parameter.CanCollect(character.role)) return false;
        if (Vector3.Distance(item.Transform.Position, posCheck) > HAND_REACH) return false;
        Take(item);
        return true;
    }

    private static LevelManager CurrentLevel
    {
        get
        {
            var gm = GameManager.Instance;
            return gm != null && gm.HasLevelManager ? gm.CurrentLevelManager : null;
        }
    }

    private void Take(Collectible item)
    {
        var resources = item.parameter.Resources;
        for (int i = 0; i < resources.Length; i++)
        {
            var r = resources[i];
            if (r == null) continue;
            AddResource(r);
            // The speed-up indicator of the HUD listens here too (speed taken by the player).
            OnPicked?.Invoke(character, r.collectibleType, r.amount);
        }
        OnTaken?.Invoke(character, item);
        item.GetCollected(this);
    }

    // ------------------------------------------------------------ holding

    /// <summary>
    /// Adds one pick-up: the effect starts now; a full stack first drops its newest earlier pick-up;
    /// false when the stack still has no room (the effect already happened all the same).
    /// </summary>
    public bool AddResource(CollectibleResource resource)
    {
        if (resource == null) return false;
        var processor = CollectibleResourceProcessorFactory.GetProcessor(resource, this);
        var stack = GetProcessors(resource);
        if (IsFullStack(resource, stack)) Drop(stack);
        if (IsFullStack(resource, stack)) return false;
        stack.Push(processor);
        return true;
    }

    /// <summary>One pick-up of a resource without an item on the map (the same as <see cref="AddResource"/>).</summary>
    public bool Hold(CollectibleResource resource) => AddResource(resource);

    // Ends the newest pick-up of the stack and hands its processor back to the pool.
    private static void Drop(Stack<CollectibleResourceProcessor> stack)
    {
        var p = stack.Pop();
        p.Clear();
        CollectibleResourceProcessorFactory.Recycle(p);
    }

    /// <summary>The stack of that resource, created empty on first use.</summary>
    public Stack<CollectibleResourceProcessor> GetProcessors(CollectibleResource resource)
    {
        if (collectibles.TryGetValue(resource, out var stack)) return stack;
        stack = spareStacks.Count > 0 ? spareStacks.Pop() : new Stack<CollectibleResourceProcessor>(4);
        collectibles[resource] = stack;
        order.Add(resource);
        stacks.Add(stack);
        return stack;
    }

    /// <summary>The stack of that resource, or null while it has none (nothing is created).</summary>
    public Stack<CollectibleResourceProcessor> PeekProcessors(CollectibleResource resource) =>
        resource != null && collectibles.TryGetValue(resource, out var stack) ? stack : null;

    public bool IsFullStack(CollectibleResource collectibleResource, Stack<CollectibleResourceProcessor> processors) =>
        collectibleResource.maxStack > 0 && processors.Count >= collectibleResource.maxStack;

    public bool IsFullStack(CollectibleResource collectibleResource) => IsFullStack(collectibleResource, GetProcessors(collectibleResource));

    // ------------------------------------------------------------ figures

    /// <summary>
    /// The strength of a resource type: for each of its resources, the amount times the pick-ups held
    /// while the newest is in effect (each pick-up restarts the whole stack's time). Expired pick-ups
    /// are cleared here, newest first, until one in effect is on top.
    /// </summary>
    public float GetResource(CollectibleType type)
    {
        float total = 0f;
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i].collectibleType != type) continue;
            var stack = stacks[i];
            while (stack.Count > 0)
            {
                var r = stack.Peek().GetResource();
                if (r != null) { total += r.amount * stack.Count; break; }
                Drop(stack);
            }
        }
        return total;
    }

    /// <summary>
    /// Seconds left of the longest-lasting effect of that type (0: none in effect), counting only
    /// resources of at most <paramref name="maxAmount"/> (the stealth box's own hiding range is not a
    /// pick-up the player should see as one). Reads only: nothing is cleared or created.
    /// </summary>
    public float GetRemainingTime(CollectibleType type, float maxAmount = float.MaxValue)
    {
        float best = 0f;
        for (int i = 0; i < order.Count; i++)
        {
            var r = order[i];
            if (r.collectibleType != type || r.amount > maxAmount) continue;
            var stack = stacks[i];
            if (stack.Count == 0) continue;
            // Each pick-up restarts the whole stack's time: the newest one decides.
            float left = stack.Peek().RemainingTime;
            if (left > best) best = left;
        }
        return best;
    }

    /// <summary>Pick-ups held of that type over all its resources, expired ones included until cleared.</summary>
    public int CountProcessor(CollectibleType collectibleType)
    {
        int n = 0;
        for (int i = 0; i < order.Count; i++)
            if (order[i].collectibleType == collectibleType) n += stacks[i].Count;
        return n;
    }

    // ------------------------------------------------------------ removing

    /// <summary>Clears every pick-up of the resource, newest first; false when it never had a stack.</summary>
    public bool RemoveResource(CollectibleResource collectibleResource)
    {
        var stack = PeekProcessors(collectibleResource);
        if (stack == null) return false;
        while (stack.Count > 0) Drop(stack);
        return true;
    }

    public bool RemoveResource(CollectibleType collectibleType)
    {
        for (int i = 0; i < order.Count; i++)
            if (order[i].collectibleType == collectibleType) RemoveResource(order[i]);
        return true;
    }

    /// <summary>Its character is destroyed: every pick-up lets go of the events it listens to.</summary>
    public void Release()
    {
        for (int i = 0; i < stacks.Count; i++)
            foreach (var p in stacks[i]) p.Release();
    }

    /// <summary>Ends every effect and forgets all stacks (a character renewed at level start or revive).</summary>
    public void Reset()
    {
        for (int i = 0; i < order.Count; i++) RemoveResource(order[i]);
        // The emptied stacks serve the next round's pick-ups.
        for (int i = 0; i < stacks.Count; i++) if (stacks[i].Count == 0) spareStacks.Push(stacks[i]);
        collectibles.Clear();
        order.Clear();
        stacks.Clear();
    }
}
