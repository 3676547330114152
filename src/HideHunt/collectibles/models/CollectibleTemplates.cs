using HideHunt.Characters;
using HideHunt.Engine.Core;
using HideHunt.Engine.Navigation;
using HideHunt.GameFlow;

namespace HideHunt.Collectibles.Models;

/// <summary>
/// The collectible templates of the game, one per parameter asset, each with the model and pick-up
/// burst of its kind. Copies come back inactive with every reference set, so their creation step
/// (the runner's agent) sees them when the level first places them.
/// </summary>
public static class CollectibleTemplates
{
    /// <summary>The runner's own pace and ears: slower than a hider, so it can be caught.</summary>
    public const float PANIC_SPEED = 2.5f;
    public const float PANIC_HEARING = 4f;

    /// <summary>A template for every shipped asset, in the order of <see cref="CollectibleAssets.Names"/>.</summary>
    public static CollectibleTemplate[] All()
    {
        var list = new List<CollectibleTemplate>(CollectibleAssets.Names.Length);
        foreach (var name in CollectibleAssets.Names)
        {
            var p = CollectibleAssets.Find(name);
            if (p != null) list.Add(For(name, p));
        }
        return list.ToArray();
    }

    /// <summary>The template of a kind carrying <paramref name="parameter"/>.</summary>
    public static CollectibleTemplate For(string kind, CollectibleParameter parameter) =>
        new(parameter, new Template("Collectible" + kind, () => Build(kind, parameter)));

    public static GameObject Build(string kind, CollectibleParameter parameter)
    {
        var root = new GameObject("Collectible" + kind);
        root.SetActive(false);
        Collectible c;
        switch (kind)
        {
            case "BigGold": c = root.AddComponent<BigGoldCollectible>(); break;
            case "Panic": c = Runner(root); break;
            default: c = root.AddComponent<Collectible>(); break;
        }
        c.parameter = parameter;
        (c.model, var fx) = kind switch
        {
            "BigGold" => (PickupModels.BigGold(root), PickupModels.Gold),
            "Key" => (PickupModels.Key(root), PickupModels.KeyGold),
            "Speed" => (PickupModels.Speed(root), PickupModels.SpeedBlue),
            "Invisible" => (PickupModels.Invisible(root), PickupModels.Violet),
            "ReduceDetect" => (PickupModels.ReduceDetect(root), PickupModels.Teal),
            "Stealth" => (PickupModels.Stealth(root), PickupModels.Cardboard),
            "Panic" => (PickupModels.Panic(root), PickupModels.Gold),
            _ => (PickupModels.Coin(root), PickupModels.Gold),
        };
        c.collectFX = PickupSparkle.TemplateFor(fx);
        return root;
    }

    // The runner walks with a bare movement body: an agent and a character no level counts.
    private static PanicCollectible Runner(GameObject root)
    {
        root.AddComponent<NavMeshAgent>();
        var body = root.AddComponent<Character>();
        body.speed = PANIC_SPEED;
        body.hearingRadius = PANIC_HEARING;
        var item = root.AddComponent<PanicCollectible>();
        item.character = body;
        return item;
    }
}
