using HideHunt.Characters;
using HideHunt.Collectibles;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>
/// What the player hears and sees when their character takes something: a chime for gold and keys,
/// a whoosh and the speed-up gauge for a speed boost.
/// </summary>
public sealed class PickupFeedback : Component
{
    private Action<Character, CollectibleType, float> _onPicked;

    protected override void OnEnable()
    {
        _onPicked ??= OnPicked;
        Collector.OnPicked += _onPicked;
    }

    protected override void OnDisable() => Collector.OnPicked -= _onPicked;

    private static void OnPicked(Character who, CollectibleType type, float amount)
    {
        if (who == null || !who.IsPlayer) return;
        var sound = SoundManager.Existing;
        switch (type)
        {
            case CollectibleType.Gold:
            case CollectibleType.Big_Gold:
            case CollectibleType.Key:
                sound?.PlaySoundCollectible(TypeSoundIngame.PICK_COIN);
                break;
            case CollectibleType.Speed:
                sound?.PlaySoundCollectible(TypeSoundIngame.COLLECT_SPEED);
                float time = SpeedBoostSeconds();
                if (time > 0f) GameManager.Instance?.UiController?.UiRemainTimeToPlay?.ActiveSpeedUp(time);
                break;
        }
    }

    /// <summary>How long one speed pick-up lasts, from its asset (5 s when the asset has no time).</summary>
    private static float SpeedBoostSeconds()
    {
        var p = CollectibleAssets.Find("Speed");
        if (p?.containedResourses != null)
            foreach (var r in p.containedResourses)
                if (r.collectibleType == CollectibleType.Speed && r.effectiveTime > 0f) return r.effectiveTime;
        return 5f;
    }
}
