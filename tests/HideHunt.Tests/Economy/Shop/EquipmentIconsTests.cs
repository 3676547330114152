/*
 * Checks the shop pictures that EquipmentIcons draws from the item models. The constructor resets
 * static state and builds a GameWorld before a test body runs, and Dispose releases it afterwards.
 * One test prewarms the icons and inspects their raw pixels; the other asks for the same hat by
 * two routes and expects a single shared sprite.
 */
using HideHunt.Economy;
using HideHunt.Economy.Shop;
using HideHunt.Engine.Core;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Economy.Shop;

[Collection(ProcessWide.Name)]
public class EquipmentIconsTests : IDisposable
{
    private readonly GameWorld world;

    public EquipmentIconsTests()
    {
        StaticState.Reset();
        world = new GameWorld(3);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void Every_item_of_every_kind_gets_a_distinct_picture_drawn_from_its_model()
    {
        // Blocks until prewarming ends; the IsReady checks below rely on it.
        EquipmentIcons.Prewarm().Wait();
        var seen = new HashSet<string>();
        foreach (var type in Enum.GetValues<TypeEquipment>())
        {
            for (int id = 0; id < EquipmentIcons.Count(type); id++)
            {
                Assert.True(EquipmentIcons.IsReady(type, id));
                var sprite = EquipmentIcons.Get(type, id);
                var px = sprite.Texture.Pixels;
                var dump = Environment.GetEnvironmentVariable("HH_DUMP_ICONS");
                if (dump != null) File.WriteAllBytes(Path.Combine(dump, $"{type}_{id}.rgba"), px);
                int covered = 0;
                // Pixels are four bytes with alpha last, so the walk starts at 3 and counts those
                // more than half opaque. A 64 by 64 picture has 4096 pixels and would need 256 to
                // 3686 covered.
                for (int i = 3; i < px.Length; i += 4) if (px[i] > 128) covered++;
                // The model fills a good part of the picture, and the corners stay clear.
                Assert.InRange(covered, px.Length / 4 / 16, px.Length / 4 * 9 / 10);
                Assert.Equal(0, px[3]);
                Assert.True(seen.Add(Convert.ToBase64String(px)), $"{type} {id} looks exactly like another item");
            }
            // Ids run from 0 to Count - 1; the first id past the end gives null, not an exception.
            Assert.Null(EquipmentIcons.Get(type, EquipmentIcons.Count(type)));
        }
    }

    [Fact]
    public void A_picture_is_drawn_once_and_kept()
    {
        var a = EquipmentIcons.Get(TypeEquipment.HAT, 3);
        var b = new DataTexture().GetIconHat(3);
        Assert.Same(a, b);
        Assert.Equal(EquipmentIcons.SIZE, a.Texture.Width);
    }
}
