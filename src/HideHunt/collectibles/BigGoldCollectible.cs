using HideHunt.GameFlow;

namespace HideHunt.Collectibles;

/// <summary>A heap of gold: taken by the player it also bursts into the big-gold effect.</summary>
public class BigGoldCollectible : Collectible
{
    public override void GetCollected(Collector collector)
    {
        var p = Transform.Position;
        base.GetCollected(collector);
        var who = collector?.Character;
        if (who != null && who.IsPlayer) GameManager.Instance?.SpawnEffBigGold(p);
    }
}
