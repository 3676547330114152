namespace HideHunt.Collectibles;

/// <summary>
/// Gold and keys: credited to the profile the moment the player takes them, as whole numbers.
/// A bot's gold and keys are worth nothing, so bots only carry the count.
/// </summary>
public class PlayerResourceProcessor : CollectibleResourceProcessor
{
    // The character's own operation credits the player's gold and keys; a bot's are ignored there.
    protected override void OnBegin() => collector.Character?.InstantUseResource(resource);
}
