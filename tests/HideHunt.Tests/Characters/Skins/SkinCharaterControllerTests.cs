/*
 * Checks what characters wear and how it changes: skins, hats, body variants, kill skills, the
 * corpse's look and the fading hands. Bots draw their look when they are built, while a manual
 * player takes the ids stored in PlayerDataManager, so tests set those ids before building the
 * player. The data component also remembers which skins a round has used, which links bots built
 * one after another. The checks read both the selected index and the objects switched on, because
 * the two must agree.
 */
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Characters.Skins;
using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Characters.Skins;

[Collection(ProcessWide.Name)]
public class SkinCharaterControllerTests : IDisposable
{
    private readonly CharacterWorld room = new(11);
    private readonly FakeSettingsStore store = new();
    private readonly PlayerDataManager data;

    public SkinCharaterControllerTests()
    {
        data = new GameObject("Data").AddComponent<PlayerDataManager>();
        // The data component reads and writes through this in-memory store, so it is set before a
        // test equips anything.
        data.Store = store;
        room.Game.playerDataManager = data;
    }

    public void Dispose() => room.Dispose();

    [Fact]
    public void Kill_skills_cycle_through_a_fresh_order_every_four_kills()
    {
        var seeker = room.Seeker(Vector3.Zero, Role.Wumpel);
        var skin = seeker.skinCharater;
        var draws = new List<int>();
        // 24 draws cover the three cards left of the first deck, five full decks of four and one
        // card of a seventh, which goes unchecked.
        for (int i = 0; i < 4 * 6; i++)
        {
            skin.InitSkill();
            draws.Add((int)skin.Skill);
            // The animation plays the skill drawn and the skill's weapon is in the hand.
            Assert.Equal((int)skin.Skill, seeker.aliveAnimator.GetInteger(CharacterKeys.Skill));
            // Exactly the weapon at the skill's index may be on; a null slot is a skill without a
            // weapon object and is skipped.
            for (int w = 0; w < skin.weapons.Length; w++)
                if (skin.weapons[w] != null) Assert.Equal(w == (int)skin.Skill, skin.weapons[w].ActiveSelf);
        }
        // The first draw takes the deck's second card; from then on every deck of four holds each skill once.
        for (int deck = 0; deck < 5; deck++)
            Assert.Equal(new[] { 0, 1, 2, 3 }, draws.Skip(3 + deck * 4).Take(4).OrderBy(x => x).ToArray());
        // Five decks all in one order would mean a single shuffle is replayed; with fair shuffles
        // that has a chance of about 1 in 330,000.
        var orders = Enumerable.Range(0, 5).Select(d => string.Join(",", draws.Skip(3 + d * 4).Take(4))).Distinct().Count();
        Assert.True(orders > 1, "the deck is reshuffled, not replayed");
    }

    [Fact]
    public void Bots_of_a_round_never_share_a_skin_nor_wear_the_players()
    {
        data.SetIdEquipSkin(TypeEquipment.SKIN, 5);
        var skins = new List<int>();
        // Ids 1 to 27 without the player's 5 leave exactly 26 skins, so 26 bots use up the supply
        // and one repeat would fail the count below.
        for (int i = 0; i < 26; i++)
        {
            // Lays the bots out in rows of five: bot 7 stands at x 2, z 1.
            var bot = room.Hider(new Vector3(i % 5, 0, i / 5));
            skins.Add((int)bot.skinCharater.skin);
            Assert.InRange(bot.skinCharater.selectedHair, 0, 12);
            Assert.True(bot.skinCharater.allHair[bot.skinCharater.selectedHair].ActiveSelf);
        }
        Assert.Equal(26, skins.Distinct().Count());
        Assert.DoesNotContain(5, skins);
        Assert.All(skins, s => Assert.InRange(s, 1, 27));
    }

    [Fact]
    public void A_hider_bot_shows_no_body_variant_one_time_in_three_and_a_seeker_never_changes_body()
    {
        // One in three of 600 is 200; the margin of 60 is about five standard deviations, wide
        // enough for chance but not for a wrong ratio.
        int none = 0, n = 600;
        var counts = new int[3];
        for (int i = 0; i < n; i++)
        {
            var bot = room.Hider(Vector3.Zero);
            int b = bot.skinCharater.selectedBody;
            counts[b]++;
            // Indices 0 and 1 each switch on one variant, while 2 matches neither object and so
            // means no variant.
            Assert.Equal(b == 0, bot.skinCharater.allBody[0].ActiveSelf);
            Assert.Equal(b == 1, bot.skinCharater.allBody[1].ActiveSelf);
            if (b == 2) none++;
            GameObject.Destroy(bot.GameObject);
            // Bots of a round do not share skins, so 600 of them would run out of ids unless the
            // used ones are forgotten after each bot.
            data.ClearListIdSkin();
        }
        Assert.InRange(none, n / 3 - 60, n / 3 + 60);
        Assert.All(counts, c => Assert.True(c > n / 5));
        var seeker = room.Seeker(Vector3.Zero);
        Assert.Equal(2, seeker.skinCharater.selectedBody);
        Assert.False(seeker.skinCharater.allBody[0].ActiveSelf || seeker.skinCharater.allBody[1].ActiveSelf);
    }

    [Fact]
    public void The_player_with_no_skin_gets_skin_0_and_the_store_records_it()
    {
        // The id -1 stands for nothing equipped; for the skin it is replaced by 0 and written
        // back, whereas hat 4 is worn as stored.
        data.SetIdEquipSkin(TypeEquipment.SKIN, -1);
        data.SetIdEquipSkin(TypeEquipment.HAT, 4);
        var player = room.Hider(Vector3.Zero, Role.Hider | Role.Manual);
        Assert.Equal(Skin.COLOR_RED, player.skinCharater.skin);
        Assert.Equal(0, data.GetIdEquipSkin(TypeEquipment.SKIN));
        Assert.Equal(4, player.skinCharater.selectedHair);
        // In first person the player's own body stays hidden until the level ends.
        Assert.False(player.aliveCharacter.ActiveSelf);
        player.ShowSkin();
        Assert.True(player.aliveCharacter.ActiveSelf);
    }

    [Fact]
    public void Taking_the_hat_off_leaves_no_hat_showing()
    {
        var bot = room.Hider(Vector3.Zero);
        var skin = bot.skinCharater;
        skin.ChangeHat(7);
        Assert.True(skin.allHair[7].ActiveSelf);
        // Removal goes through ChangeSkin with -1, which must clear the object, the index and the
        // mesh reference together.
        skin.ChangeSkin(TypeEquipment.HAT, -1);
        Assert.All(skin.allHair, h => Assert.True(h == null || !h.ActiveSelf));
        Assert.Equal(-1, skin.selectedHair);
        Assert.Null(skin.MeshHair);
        // A player whose equipped hat is -1 wears none in the next round.
        data.SetIdEquipSkin(TypeEquipment.HAT, 3);
        var player = room.Hider(Vector3.Zero, Role.Hider | Role.Manual);
        Assert.True(player.skinCharater.allHair[3].ActiveSelf);
        data.SetIdEquipSkin(TypeEquipment.HAT, -1);
        // Renew dresses the same player again from the stored ids, so hat 3 from the last round
        // has to be switched off and not merely left unselected.
        player.Renew(true);
        Assert.All(player.skinCharater.allHair, h => Assert.True(h == null || !h.ActiveSelf));
    }

    [Fact]
    public void The_skin_recolours_body_belly_and_feet_and_the_shop_records_a_previewed_skill()
    {
        var bot = room.Hider(Vector3.Zero);
        var skin = bot.skinCharater;
        skin.ChangeSkin(TypeEquipment.SKIN, (int)Skin.SKIN_PENGUIN);
        var look = SkinLooks.Get((int)Skin.SKIN_PENGUIN);
        // The first body part takes the skin's Body material and the others its Plain one.
        // Assert.Same compares references, so a copied material would fail.
        Assert.Same(look.Body, skin.bodyParts[0].Material);
        Assert.All(skin.bodyParts.Skip(1), r => Assert.Same(look.Plain, r.Material));
        Assert.All(skin.bellyParts, r => Assert.Same(look.Belly, r.Material));
        Assert.All(skin.feetParts, r => Assert.Same(look.Feet, r.Material));
        Assert.NotNull(skin.Decoration); // the beak
        // A skin without a decoration has to remove the one left by the skin before it.
        skin.ChangeSkin(TypeEquipment.SKIN, (int)Skin.COLOR_BLUE);
        Assert.Null(skin.Decoration);
        skin.ChangeSkin(TypeEquipment.SKILL, 2);
        Assert.Equal(2, skin.idSkillSelected);
    }

    [Fact]
    public void The_corpse_wears_the_dead_ones_skin_hat_and_body()
    {
        var seeker = room.Seeker(new Vector3(0, 0, 2), Role.Wumpel);
        var hider = room.Hider(Vector3.Zero);
        room.SetLevel(seeker, hider);
        // Hat 2 and body 1 are set by hand, since the bot's own draw could be anything and the
        // corpse must match known values.
        hider.skinCharater.ChangeHat(2);
        hider.skinCharater.CopyFrom(2, 1);
        seeker.Kill(hider);
        // Gives the kill time to bring out the corpse, which is then searched for even if it is
        // inactive.
        room.Seconds(0.5f);
        var corpse = room.World.FindObjectOfType<HideHunt.Characters.Presentation.DiePoser>(includeInactive: true);
        Assert.NotNull(corpse);
        var dressed = corpse.skinCharaterController;
        Assert.Equal(hider.skinCharater.skin, dressed.skin);
        Assert.Equal(2, dressed.selectedHair);
        Assert.True(dressed.allHair[2].ActiveSelf);
        Assert.True(dressed.allBody[1].ActiveSelf);
    }

    [Fact]
    public void Hands_fade_to_see_through_and_back_on_their_own_materials()
    {
        var player = room.Hider(Vector3.Zero, Role.Hider | Role.Manual);
        // A second player shows whether the fade stays on the first one's materials: if the two
        // shared them, this one's alpha would drop as well.
        var other = room.Hider(Vector3.One, Role.Hider | Role.Manual);
        var skin = player.skinCharater;
        skin.ActiveInviHand();
        // The fade runs over several frames, so the alpha is read only after 0.6 seconds, when it
        // has reached its end value.
        room.Seconds(0.6f);
        Assert.Equal(SkinCharaterController.HAND_FADE_ALPHA, skin.HandAlpha, 3);
        Assert.Equal(1f, other.skinCharater.HandAlpha);
        skin.DeactiveInviHand();
        room.Seconds(0.6f);
        Assert.Equal(1f, skin.HandAlpha, 3);
    }
}
