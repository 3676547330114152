/*
 * Plays the character shop in a headless game and checks what its buttons do to gold, unlocks,
 * worn items, video counts and the player's name. A test usually prepares the saved data, calls
 * Open to enter from the lobby, finds an entry with Item and clicks it with Press. Results are
 * then read from both PlayerDataManager and the shop's own views, since the two must agree.
 * Adverts take game time, so the tests advance the clock before they look at an outcome that
 * depends on one.
 */
using HideHunt.Economy;
using HideHunt.Economy.Shop;
using HideHunt.Engine.UI;
using HideHunt.Services.Ads;
using HideHunt.Tests.Ads;
using HideHunt.Tests.Infrastructure;
using PelmoTeam.Sdk.Services.Ads;

namespace HideHunt.Tests.Economy.Shop;

/// <summary>The shop on the headless game, pressed through its own buttons.</summary>
[Collection(ProcessWide.Name)]
public class ShopCharacterTests
{
    /// <summary>
    /// Gold is set before the click so the shop opens with that balance. Pass false for
    /// interstitial when adverts are off or the interstitial has no fill; the count is then
    /// expected to stay as it was.
    /// </summary>
    private static ShopCharacter Open(TestGame g, int gold, bool interstitial = true)
    {
        g.Game.PlayerDataManager.SetGold(gold);
        int interstitials = AdManager.Instance.InterstitialsShown;
        g.Game.UiController.UiMainLobby.btnSkin.Click();
        var shop = (ShopCharacter)g.Game.UiController.ShopCharater;
        // The shop is open at once, under the lobby button's interstitial, which closes by itself.
        Assert.True(shop.IsShow);
        // Compares with the count taken before the click, so interstitials shown earlier do not
        // matter.
        Assert.Equal(interstitials + (interstitial ? 1 : 0), AdManager.Instance.InterstitialsShown);
        g.Seconds(6f);
        return shop;
    }

    /// <summary>
    /// Switches to the tab first, using the enum's number as the tab index. First throws if the id
    /// is not listed, so a wrong id fails here and not later in the test.
    /// </summary>
    private static ItemSkinShop Item(ShopCharacter shop, TypeEquipment kind, int id)
    {
        shop.ActiveContentTab((int)kind);
        return shop.Tab(kind).Items.First(i => i.dataShop.idSkin == id);
    }

    private static void Press(ItemSkinShop item, TypeButtonBehavior b)
    {
        // The button must be visible before it is clicked, so a test cannot pass by pressing
        // something the player is not offered.
        var button = item.Btn(b);
        Assert.True(button.GameObject.ActiveSelf, $"{b} is not offered");
        button.Click();
    }

    [Fact]
    public void A_gold_and_video_item_shows_both_buttons_and_its_video_count()
    {
        using var g = AdvertGame.Ready();
        var shop = Open(g, 0);
        var crown = Item(shop, TypeEquipment.HAT, 1);
        Assert.Equal(TypeUnlockSkin.COIN | TypeUnlockSkin.VIDEO, crown.dataShop.typeUnlock);
        Assert.True(crown.Shows(TypeButtonBehavior.UNLOCK_BY_COIN));
        Assert.True(crown.Shows(TypeButtonBehavior.UNLOCK_BY_VIDEO));
        Assert.False(crown.Shows(TypeButtonBehavior.USE) || crown.Shows(TypeButtonBehavior.REMOVE) || crown.Shows(TypeButtonBehavior.SPIN));
        // Videos watched so far out of the number needed; the item starts with none watched.
        Assert.Equal("0/3", crown.txtVideo.text);
        Assert.Equal("500", crown.txtCoin.text);
        // Every item of every tab has its picture.
        foreach (var kind in Enum.GetValues<TypeEquipment>())
            Assert.All(shop.Tab(kind).Items, i => Assert.NotNull(i.icon.sprite));
    }

    [Fact]
    public void Buying_a_hat_for_exactly_the_gold_held_leaves_zero_and_wears_it_and_a_double_press_buys_once()
    {
        using var g = AdvertGame.Ready();
        var data = g.Game.PlayerDataManager;
        // Hat 2 is owned and worn before the shop opens, so the purchase has an earlier hat to
        // replace.
        data.SetIdEquipSkin(TypeEquipment.HAT, 2);
        data.SetUnlockSkin(TypeEquipment.HAT, 2);
        var shop = Open(g, 500);
        var crown = Item(shop, TypeEquipment.HAT, 1);
        // The button is kept and clicked directly because Press would insist that it is still
        // offered the second time. The gold equals the price of 500, so the first click leaves 0
        // and the second must not change the gold or the Bought count.
        var coin = crown.Btn(TypeButtonBehavior.UNLOCK_BY_COIN);
        coin.Click();
        coin.Click();
        Assert.Equal(0, data.GetGold());
        Assert.True(data.GetUnlockSkin(TypeEquipment.HAT, 1));
        Assert.Equal(1, data.GetIdEquipSkin(TypeEquipment.HAT));
        Assert.Equal(1, shop.Bought);
        Assert.True(crown.Shows(TypeButtonBehavior.REMOVE));
        // The hat worn before shows USE again, and the preview wears the new one.
        Assert.True(Item(shop, TypeEquipment.HAT, 2).Shows(TypeButtonBehavior.USE));
        Assert.Equal(1, shop.SkinCharaterController.selectedHair);
        Assert.True(shop.SkinCharaterController.allHair[1].ActiveSelf);
    }

    [Fact]
    public void Not_enough_gold_shows_the_notice_on_the_item_and_buys_nothing()
    {
        using var g = AdvertGame.Ready();
        var data = g.Game.PlayerDataManager;
        // One gold short of the crown's price of 500.
        var shop = Open(g, 499);
        var crown = Item(shop, TypeEquipment.HAT, 1);
        Press(crown, TypeButtonBehavior.UNLOCK_BY_COIN);
        Assert.True(shop.IsNoticeShown);
        // The notice is a single object that is moved under the item that was pressed, so its
        // parent tells which item it refers to.
        Assert.Same(crown.Transform, shop.objNotEnoughtGold.Transform.Parent);
        Assert.Equal(499, data.GetGold());
        Assert.False(data.GetUnlockSkin(TypeEquipment.HAT, 1));
        g.Seconds(2f);
        Assert.False(shop.IsNoticeShown);
    }

    [Fact]
    public void The_third_video_unlocks_and_wears_the_item_and_the_label_never_reads_past_two_of_three()
    {
        using var g = AdvertGame.Ready();
        var data = g.Game.PlayerDataManager;
        var shop = Open(g, 0);
        var pet = Item(shop, TypeEquipment.PET, 1);
        Assert.Equal(3, pet.dataShop.numberVideoUnlock);
        // Each round presses, waits and checks the stored count: 1, 2, then 3. The label is read
        // only for the first two, as the third video unlocks the pet and its button turns to
        // REMOVE.
        for (int v = 1; v <= 3; v++)
        {
            Press(pet, TypeButtonBehavior.UNLOCK_BY_VIDEO);
            // Locked from the press until the reward refreshes the view.
            Assert.False(pet.Usable);
            // Long enough for the advert to finish and its reward to arrive; the next press needs
            // the item usable again.
            g.Seconds(12f);
            Assert.Equal(v, data.GetNumberWatchVideoSkin(TypeEquipment.PET, 1));
            if (v < 3) Assert.Equal($"{v}/3", pet.txtVideo.text);
        }
        Assert.True(data.GetUnlockSkin(TypeEquipment.PET, 1));
        Assert.Equal(1, data.GetIdEquipSkin(TypeEquipment.PET));
        Assert.True(pet.Shows(TypeButtonBehavior.REMOVE));
        // Counts unlocked items, not videos: three videos give 1.
        Assert.Equal(1, shop.UnlockedByVideo);
        Assert.Equal(1, shop.CurrentPet.Id);
    }

    [Fact]
    public void A_late_reward_counts_once_and_never_wears_anything_after_the_shop_closed()
    {
        using var g = AdvertGame.Ready();
        var data = g.Game.PlayerDataManager;
        var shop = Open(g, 0);
        var hat = Item(shop, TypeEquipment.HAT, 3);
        // The count starts at 1, so the first reward brings it to 2, which unlocks the hat. The
        // second call passes the same request and must leave the count at 2.
        data.SetNumberWatchVideoSkin(TypeEquipment.HAT, 3, 1);
        // Built by hand while the shop is still open, then paid after it closes, which stands for
        // an advert that outlasts the shop.
        var request = new VideoRequest(hat, hat.dataShop);
        shop.OnBackPressed();
        hat.Reward(request);
        hat.Reward(request);
        Assert.Equal(2, data.GetNumberWatchVideoSkin(TypeEquipment.HAT, 3));
        Assert.True(data.GetUnlockSkin(TypeEquipment.HAT, 3));
        // The hat is owned now, but the worn id stays 0 and does not become 3.
        Assert.Equal(0, data.GetIdEquipSkin(TypeEquipment.HAT));
        // A reward for an item already owned counts and changes nothing else.
        hat.Reward(new VideoRequest(hat, hat.dataShop));
        Assert.Equal(3, data.GetNumberWatchVideoSkin(TypeEquipment.HAT, 3));
        Assert.Equal(0, data.GetIdEquipSkin(TypeEquipment.HAT));
    }

    [Fact]
    public void Without_adverts_only_the_hat_video_button_unlocks_at_once()
    {
        using var g = AdvertGame.Ready();
        var data = g.Game.PlayerDataManager;
        // Set before Open, so entering the shop shows no interstitial either.
        data.SetNoAds();
        var shop = Open(g, 0, interstitial: false);
        int rewarded = AdManager.Instance.RewardedShown;
        Press(Item(shop, TypeEquipment.HAT, 3), TypeButtonBehavior.UNLOCK_BY_VIDEO);
        Assert.Equal(1, data.GetNumberWatchVideoSkin(TypeEquipment.HAT, 3));
        // The hat's video is counted although no rewarded advert was shown. The skin below takes
        // the other path: the same press does start one.
        Assert.Equal(rewarded, AdManager.Instance.RewardedShown);
        Press(Item(shop, TypeEquipment.SKIN, 3), TypeButtonBehavior.UNLOCK_BY_VIDEO);
        g.Seconds(0.1f);
        Assert.Equal(rewarded + 1, AdManager.Instance.RewardedShown);
    }

    [Fact]
    public void No_video_and_no_internet_give_their_messages_and_change_no_counter()
    {
        // Both advert kinds are made unavailable, which is why Open is told to expect no
        // interstitial.
        using var g = AdvertGame.Ready((AdSettings.KeyFill + "_rewarded", "unavailable"), (AdSettings.KeyFill + "_interstitial", "unavailable"));
        var data = g.Game.PlayerDataManager;
        var shop = Open(g, 0, interstitial: false);
        var skin = Item(shop, TypeEquipment.SKIN, 3);
        Press(skin, TypeButtonBehavior.UNLOCK_BY_VIDEO);
        g.Seconds(3f);
        Assert.Equal(AdManager.NO_VIDEO, HideHunt.Screens.PopupDialogCanvas.Instance.text.text);
        Assert.Equal(0, data.GetNumberWatchVideoSkin(TypeEquipment.SKIN, 3));
        // A failed request must release the lock taken on the press, or the player could not try
        // again.
        Assert.True(skin.Usable);
        // Cuts the network only now, so the same button gives the no-video message first and the
        // no-internet message second.
        AdManager.Instance.NetworkReachable = () => false;
        Press(skin, TypeButtonBehavior.UNLOCK_BY_VIDEO);
        g.Seconds(0.2f);
        Assert.Equal(AdManager.NO_INTERNET, HideHunt.Screens.PopupDialogCanvas.Instance.text.text);
        Assert.Equal(0, data.GetNumberWatchVideoSkin(TypeEquipment.SKIN, 3));
    }

    [Fact]
    public void Removing_the_skill_wears_skill_0_and_removing_the_rest_stores_none()
    {
        using var g = AdvertGame.Ready();
        var data = g.Game.PlayerDataManager;
        foreach (var kind in Enum.GetValues<TypeEquipment>())
        {
            // Item 1 of each kind is owned and worn before the shop opens, so REMOVE is the button
            // on offer.
            data.SetUnlockSkin(kind, 1);
            data.SetIdEquipSkin(kind, 1);
        }
        var shop = Open(g, 0);
        foreach (var kind in Enum.GetValues<TypeEquipment>())
        {
            Press(Item(shop, kind, 1), TypeButtonBehavior.REMOVE);
            // Stored id -1 means nothing is worn. Skills fall back to 0, so a skill stays equipped
            // after the removal.
            Assert.Equal(kind == TypeEquipment.SKILL ? 0 : -1, data.GetIdEquipSkin(kind));
        }
        Assert.Equal(-1, shop.SkinCharaterController.selectedHair);
        Assert.Null(shop.CurrentPet);
    }

    [Fact]
    public void Pet_previews_are_made_once_and_reused()
    {
        using var g = AdvertGame.Ready();
        var shop = Open(g, 0);
        // Clicking the view button previews a pet without buying it; none of these pets has been
        // unlocked.
        Item(shop, TypeEquipment.PET, 4).btnView.Click();
        var first = shop.CurrentPet;
        Item(shop, TypeEquipment.PET, 2).btnView.Click();
        // Taken after both pets have been previewed, so going back to pet 4 must not raise it.
        int made = shop.PetPreviews.Count;
        Assert.False(first.GameObject.ActiveSelf);
        Item(shop, TypeEquipment.PET, 4).btnView.Click();
        Assert.Same(first, shop.CurrentPet);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal(made, shop.PetPreviews.Count);
    }

    [Theory]
    [InlineData("  Zed  ", "Zed")]
    [InlineData("", "Keeper")]
    [InlineData("     ", "Keeper")]
    [InlineData("ABCDEFGHIJKLMNOPQRST", "ABCDEFGHIJKLMNOP")]
    [InlineData("Tab\tand\u0001bell", "Tab andbell")]
    public void The_name_field_keeps_at_most_sixteen_printable_characters(string typed, string stored)
    {
        using var g = AdvertGame.Ready();
        g.Game.PlayerDataManager.SetName("Keeper");
        var shop = Open(g, 0);
        Assert.Equal("Keeper", shop.inputFieldChangeName.text);
        shop.inputFieldChangeName.text = typed;
        // Runs the name check by hand after the text is set. The cleaned name must reach both the
        // save and the field, so the player sees what was stored.
        shop.ValueChangeCheckName();
        Assert.Equal(stored, g.Game.PlayerDataManager.GetStringName());
        Assert.Equal(stored, shop.inputFieldChangeName.text);
    }

    [Fact]
    public void Closing_the_shop_dresses_the_player_and_brings_the_pet_into_the_round()
    {
        using var g = AdvertGame.Ready();
        var data = g.Game.PlayerDataManager;
        // Unlocked but not worn, so the shop offers USE for both.
        data.SetUnlockSkin(TypeEquipment.SKIN, 7);
        data.SetUnlockSkin(TypeEquipment.PET, 3);
        var shop = Open(g, 0);
        Press(Item(shop, TypeEquipment.SKIN, 7), TypeButtonBehavior.USE);
        Press(Item(shop, TypeEquipment.PET, 3), TypeButtonBehavior.USE);
        Assert.Equal(HideHunt.Characters.Skins.Skin.COLOR_CYAN, shop.SkinCharaterController.skin);
        shop.btnClose.Click();
        Assert.False(shop.IsShow);
        Assert.True(g.Game.UiController.UiMainLobby.IsShow);
        // Read after the shop has closed, because closing is what carries the choices over to the
        // level's player.
        var player = g.Level.player;
        Assert.Equal(HideHunt.Characters.Skins.Skin.COLOR_CYAN, player.skinCharater.skin);
        Assert.NotNull(player.petController);
        Assert.Equal(3, player.petController.Id);
    }
}
