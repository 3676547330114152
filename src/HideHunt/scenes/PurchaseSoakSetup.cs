using HideHunt.Economy.Iap;
using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using HideHunt.GameFlow;

namespace HideHunt.Scenes;

/// <summary>
/// The game, buying the first gold pack on the test store's sheet over and over without playing a
/// round: the process can be killed at any moment of a purchase to check that no grant is lost or
/// given twice (gold is always 1000 per finished transaction).
/// </summary>
public sealed class PurchaseSoakSetup : IGameSetup
{
    public bool UsesSaves => true;

    public void Build(GameWorld world, GameOptions options)
    {
        new GameSetup().Build(world, options);
        var go = new GameObject("PurchaseSoak");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<PurchaseSoak>();
    }

    /// <summary>Printed once on stdout when the first purchase starts, so a test can kill in mid-purchase.</summary>
    public const string BuyingLine = "purchase-soak: buying";

    private sealed class PurchaseSoak : Component
    {
        private bool announced;

        protected override void Update()
        {
            var iap = GameManager.Instance?.iap;
            if (iap == null || !iap.IsInitialized) return;
            var sheet = iap.Store.Sheet;
            if (sheet != null && sheet.IsOpen) { sheet.Buy(); return; }
            if (iap.PurchaseInProgress) return;
            iap.PurchaseProduct(IdPack.ONE);
            if (announced) return;
            announced = true;
            Console.Out.WriteLine(BuyingLine);
            Console.Out.Flush();
        }
    }
}
