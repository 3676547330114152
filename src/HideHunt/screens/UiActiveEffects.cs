using System.Numerics;
using HideHunt.Collectibles;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>
/// The player's power-ups in effect, one chip each (speed, invisibility, reduced detection, stealth
/// box): an icon inside a ring that drains with the effect, and the whole seconds left. Chips stack
/// down the left edge under the kill counter in the order they are listed, without gaps. Reads the
/// player's collector after every frame's update; steady play allocates nothing.
/// </summary>
public class UiActiveEffects : Component
{
    public static readonly CollectibleType[] Shown =
    {
        CollectibleType.Speed, CollectibleType.Invisible, CollectibleType.ReduceDetectRange, CollectibleType.Stealth,
    };

    /// <summary>Chip height plus the gap to the next one, in canvas units.</summary>
    public const float SLOT = 68f;
    public static readonly Vector2 FirstSlot = new(20f, -176f);

    /// <summary>One chip per entry of <see cref="Shown"/>, in that order.</summary>
    public readonly List<EffectChip> chips = new();

    /// <summary>The chip of an effect type, or null.</summary>
    public EffectChip ChipOf(CollectibleType type)
    {
        int i = Array.IndexOf(Shown, type);
        return i >= 0 && i < chips.Count ? chips[i] : null;
    }

    protected override void OnDisable()
    {
        foreach (var c in chips) c.Hide();
    }

    protected override void LateUpdate()
    {
        var me = GameManager.Instance?.MyCharacter;
        var collector = me != null && me.IsAlive ? me.Collector : null;
        int slot = 0;
        for (int i = 0; i < chips.Count; i++)
        {
            var type = Shown[i];
            // The stealth box's own hiding range is the box at work, not a pick-up of its own.
            float max = type == CollectibleType.ReduceDetectRange ? StealthResourseProcessor.HIDDEN_DETECT_REDUCTION - 1f : float.MaxValue;
            float left = collector != null ? collector.GetRemainingTime(type, max) : 0f;
            var chip = chips[i];
            if (left <= 0f || float.IsInfinity(left)) { chip.Hide(); continue; }
            chip.Show(left, slot++);
        }
    }
}
