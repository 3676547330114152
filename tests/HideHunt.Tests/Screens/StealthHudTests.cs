/*
 * Plays one seeker-or-hider round at level 2 and follows the stealth display through its whole
 * life: absent, hidden with a draining charge, moving with a refilling charge, and gone. The test
 * gives the power-up straight to the player's collector, then changes the state only by standing
 * still, holding W and unequipping. Each change is followed by a few polled frames, because the
 * HUD is read after it has caught up with the player.
 */
using HideHunt.Collectibles;
using HideHunt.Engine.Input;
using HideHunt.GameFlow;
using HideHunt.Screens;
using HideHunt.Tests.Ads;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Screens;

[Collection(ProcessWide.Name)]
public class StealthHudTests
{
    [Fact]
    public void A_hidden_player_sees_the_box_rim_and_its_draining_charge_and_moving_takes_the_rim_away()
    {
        // The saved level data starts the game on level 2, and the next call waits for that level
        // to be ready.
        using var g = AdvertGame.Start(("DataLevel", "{\"level\":2,\"isKeyCollected\":false,\"displayLevel\":2}"));
        g.WaitForLevel(2);
        g.Game.NetworkReachable = () => true;
        var keys = new ScriptedInputSource();
        InputSystem.Of(g.World).Source = keys;
        void Frames(int n) { for (int i = 0; i < n; i++) { InputSystem.Of(g.World).BeginFrame(g.World); g.Frames(1); } }
        g.Game.StartCurrentLevel();
        Assert.True(g.RunUntil(() => g.State == GameState.IN_GAME, 10f));
        var hud = g.Game.UiController.StealthHud;
        var player = g.Level.Player;
        Frames(2);
        // The baseline: without the power-up, neither the bar nor the rim may show.
        Assert.False(hud.IsBarShown);
        Assert.False(hud.rim.ActiveSelf);

        player.Collector.AddResource(new CollectibleResource(CollectibleType.Stealth, 4f, -1f, 1));
        Frames(3); // standing still: the box drops at once
        Assert.True(hud.IsBarShown && hud.chargePanel.ActiveSelf);
        Assert.True(hud.IsRimShown && hud.rim.ActiveSelf, "the rim of the box shows round the view");
        Assert.Equal(StealthHud.TEXT_HIDDEN, hud.chargeLabel.text);
        Frames(60);
        // About 63 frames have passed since the pickup, a little over a second at 60 a second,
        // which leaves roughly 1 - 1.05 / 4 = 0.74 of the charge.
        Assert.InRange(hud.chargeFill.fillAmount, 0.65f, 0.8f); // a second of a 4 s charge used

        // W stays down until after the refill check, since releasing it would let the player hide
        // again and drain the charge.
        keys.SetKey(KeyCode.W, true);
        Frames(3);
        Assert.False(hud.rim.ActiveSelf, "out of the box, the rim goes");
        Assert.True(hud.chargePanel.ActiveSelf);
        Assert.Equal(StealthHud.TEXT_READY, hud.chargeLabel.text);
        // Taken once the player is already moving, so the later reading is compared with a charge
        // that is no longer draining.
        float refilling = hud.chargeFill.fillAmount;
        Frames(30);
        Assert.True(hud.chargeFill.fillAmount > refilling, "the charge refills while moving");
        keys.SetKey(KeyCode.W, false);

        // The power-up gone, the bar goes too.
        StealthResourseProcessor.Of(player).UnequipStealth();
        Frames(2);
        Assert.False(hud.chargePanel.ActiveSelf);
        Assert.False(hud.rim.ActiveSelf);
    }
}
