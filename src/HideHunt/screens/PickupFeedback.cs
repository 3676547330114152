using HideHunt.Characters;
using HideHunt.Collectibles;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>
/// What the player hears and sees when their character takes something: one sound per item (a chime
/// for gold, a jingle for a key, a rich chime for big gold, a whoosh, shimmer, cardboard knock or hush
/// for the power-ups) and the speed-up gauge for a speed boost.
/// </summary>
public sealed class PickupFeedback : Component
{
    private Action<Character, CollectibleType, float> _onPicked;
    private Action<Character, Collectible> _onTaken;

    protected override void OnEnable()
    {
        _onPicked ??= OnPicked;
        _onTaken ??= OnTaken;
        Collector.OnPicked += _onPicked;
        Collector.OnTaken += _onTaken;
    }

    protected override void OnDisable()
    {
        Collector.OnPicked -= _onPicked;
        Collector.OnTaken -= _onTaken;
    }

    private static void OnPicked(Character who, CollectibleType type, float amount)
    {
        if (who == null || !who.IsPlayer || type != CollectibleType.Speed) return;
        float time = SpeedBoostSeconds();
        if (time > 0f) GameManager.Instance?.UiController?.UiRemainTimeToPlay?.ActiveSpeedUp(time);
    }

    private static void OnTaken(Character who, Collectible item)
    {
        if (who == null || !who.IsPlayer || item?.parameter == null) return;
        var sound = SoundFor(item.parameter.Resources);
        if (sound != TypeSoundIngame.NONE) SoundManager.Existing?.PlaySoundCollectible(sound);
    }

    /// <summary>The one sound of an item: its most telling resource decides (big gold over its plain gold, invisibility over its shorter range).</summary>
    public static TypeSoundIngame SoundFor(CollectibleResource[] resources)
    {
        var best = TypeSoundIngame.NONE;
        int rank = int.MaxValue;
        if (resources == null) return best;
        foreach (var r in resources)
        {
            if (r == null) continue;
            var (s, k) = r.collectibleType switch
            {
                CollectibleType.Big_Gold => (TypeSoundIngame.PICK_BIG_GOLD, 0),
                CollectibleType.Invisible => (TypeSoundIngame.COLLECT_INVISIBLE, 1),
                CollectibleType.Stealth => (TypeSoundIngame.COLLECT_STEALTH, 2),
                CollectibleType.Speed => (TypeSoundIngame.COLLECT_SPEED, 3),
                CollectibleType.ReduceDetectRange => (TypeSoundIngame.COLLECT_REDUCE_DETECT, 4),
                CollectibleType.Key => (TypeSoundIngame.PICK_KEY, 5),
                CollectibleType.Gold => (TypeSoundIngame.PICK_COIN, 6),
                _ => (TypeSoundIngame.NONE, int.MaxValue),
            };
            if (k < rank) { rank = k; best = s; }
        }
        return best;
    }

    /// <summary>How long one speed pick-up lasts, from its asset (5 s when the asset has no time).</summary>
    private static float SpeedBoostSeconds()
    {
        var p = CollectibleAssets.Find("Speed");
        if (p?.containedResourses != null)
        {
            foreach (var r in p.containedResourses)
                if (r.collectibleType == CollectibleType.Speed && r.effectiveTime > 0f) return r.effectiveTime;
        }

        return 5f;
    }
}
