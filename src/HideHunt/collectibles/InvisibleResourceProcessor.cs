using HideHunt.Characters;
using HideHunt.Engine.Core;

namespace HideHunt.Collectibles;

/// <summary>
/// Invisibility: bots vanish, the player sees a faint outline of itself; tongue, shadow and name
/// label hide too. Pick-ups of the same resource share the look saved by the first one, and only
/// the newest may turn the character visible again, so an older timer firing never makes it flicker.
/// </summary>
public class InvisibleResourceProcessor : CollectibleResourceProcessor
{
    // The look this processor captured when it was the first of its stack; kept for its next use.
    private readonly InvisibleLook ownLook = new();
    private readonly Action turnVisible;
    private InvisibleLook savedLook;
    private RoutineTicket delayedTurnVisible;

    public InvisibleResourceProcessor() { turnVisible = TurnVisible; }

    public bool CanTurnVisible { get; set; }

    public InvisibleLook SavedLook => savedLook;

    protected override void OnBegin()
    {
        CanTurnVisible = true;
        savedLook = null;
        var character = collector.Character;
        var held = collector.PeekProcessors(resource);
        if (held != null && held.Count > 0)
        {
            if (held.Peek() is InvisibleResourceProcessor top) savedLook = top.savedLook;
            foreach (var p in held)
                if (p is InvisibleResourceProcessor inv) inv.CanTurnVisible = false;
        }
        if (savedLook == null && character != null) savedLook = ownLook.Capture(character);
        TurnInvisible();
        // A negative time keeps the effect for good: no timer at all, only a clear ends it.
        delayedTurnVisible = resource.effectiveTime >= 0f ? ProcessorHost.After(resource.effectiveTime, turnVisible) : default;
    }

    public void TurnInvisible()
    {
        var character = collector.Character;
        if (character != null)
        {
            savedLook?.Hide(character.IsPlayer);
            SetShown(character.tongue, false);
            SetShown(character.shadow, false);
            if (character.txtName != null) character.txtName.GameObject.SetActive(false);
        }
        CanTurnVisible = true;
    }

    public void TurnVisible()
    {
        if (!CanTurnVisible) return;
        var character = collector.Character;
        if (character != null)
        {
            savedLook?.Restore();
            SetShown(character.tongue, true);
            SetShown(character.shadow, true);
            // The label comes back only if it was meant to show (names are hidden before play starts).
            if (character.txtName != null) character.txtName.GameObject.SetActive(character.IsNameShown && !character.IsPlayer);
        }
        CanTurnVisible = false;
    }

    public override void Clear()
    {
        TurnVisible();
        ProcessorHost.Cancel(delayedTurnVisible);
        delayedTurnVisible = default;
    }


    private static void SetShown(GameObject go, bool shown)
    {
        if (go != null && go.ActiveSelf != shown) go.SetActive(shown);
    }

}
