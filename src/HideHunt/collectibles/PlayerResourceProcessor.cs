using HideHunt.GameFlow;

namespace HideHunt.Collectibles;

/// <summary>
/// Gold and keys: credited to the profile the moment the player takes them, as whole numbers.
/// A bot's gold and keys are worth nothing, so bots only carry the count.
/// </summary>
public class PlayerResourceProcessor : CollectibleResourceProcessor
{
    public PlayerResourceProcessor(CollectibleResource resource, Collector collector) : base(resource, collector)
    {
        var character = collector.Character;
        if (character == null || !character.IsPlayer) return;
        var profile = GameManager.Instance?.Profile;
        if (profile == null) return;
        int amount = (int)MathF.Round(resource.amount, MidpointRounding.ToEven);
        if (resource.collectibleType == CollectibleType.Key)
        {
            profile.AddKey(amount, "Collectible");
            HideHunt.Services.Analytics.LogCollectKey(GameManager.Instance.CurrentLevel);
        }
        else if (resource.collectibleType == CollectibleType.Gold)
        {
            profile.AddGold(amount, "Collectible");
        }
    }
}
