/*
 * Checks what the Invisible pick-up does to a character's renderers, tongue, shadow and name
 * label, and how they come back when it runs out or the character is renewed. Each test hands the
 * resource straight to the character's Collector and then moves simulated time on through
 * CollectibleWorld. xUnit builds a new instance per test, so each one starts with its own world
 * and disposes it.
 */
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Collectibles;
using HideHunt.Engine.Rendering;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Collectibles;

[Collection(ProcessWide.Name)]
public class InvisibilityTests : IDisposable
{
    private readonly CollectibleWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Inactive children are searched too, and a renderer drawn with the shared outline material
    /// does not count as shown, so a player who sees its own outline still reads as hidden.
    /// </summary>
    private static bool BodyShown(Character c)
    {
        var list = new List<MeshRenderer>();
        c.aliveCharacter.GetComponentsInChildren(list, true);
        return list.Exists(r => r.Visible && r.Material != InvisibleLook.Outline);
    }

    [Fact]
    public void A_second_pick_up_keeps_the_character_hidden_until_five_seconds_after_it_with_no_flicker()
    {
        var c = _w.Room.Seeker(Vector3.Zero);
        var invisible = new CollectibleResource(CollectibleType.Invisible, 1f, 5f, 0);
        Assert.True(BodyShown(c));
        c.Collector.AddResource(invisible);
        Assert.False(BodyShown(c));
        Assert.False(c.tongue.ActiveSelf);
        Assert.False(c.shadow.ActiveSelf);
        _w.Until(3f);
        c.Collector.AddResource(invisible);
        // The first pick-up alone would end at 5 s; the one at 3 s moves the end to 3 + 5 = 8 s.
        // Looking after each 1/60 s tick catches a single visible frame around 5 s, which one
        // check at the end would miss.
        while (_w.Now < 7.95f)
        {
            _w.World.Tick(1f / 60f);
            Assert.False(BodyShown(c), $"shown at {_w.Now:0.00}");
            Assert.False(c.shadow.ActiveSelf);
        }
        _w.Until(8.1f);
        Assert.True(BodyShown(c));
        Assert.True(c.tongue.ActiveSelf);
        Assert.True(c.shadow.ActiveSelf);
    }

    [Fact]
    public void The_player_sees_its_own_outline_and_a_renewed_character_is_visible_at_once()
    {
        var p = _w.Room.Hider(Vector3.Zero, Role.Hider | Role.Manual);
        var list = new List<MeshRenderer>();
        p.aliveCharacter.GetComponentsInChildren(list, true);
        // Kept in renderer order, so the comparison after Renew shows that each renderer got its
        // own material back.
        var before = list.ConvertAll(r => r.Material);
        p.Collector.AddResource(new CollectibleResource(CollectibleType.Invisible, 1f, -1f, 1));
        Assert.All(list, r => Assert.Same(InvisibleLook.Outline, r.Material));
        p.Renew(true);
        Assert.Equal(before, list.ConvertAll(r => r.Material));
        Assert.True(p.shadow.ActiveSelf);
        Assert.Equal(0f, p.Collector.GetResource(CollectibleType.Invisible));
    }

    [Fact]
    public void The_name_label_comes_back_only_if_it_was_showing()
    {
        var a = _w.Room.Hider(Vector3.Zero);
        var b = _w.Room.Hider(new Vector3(3, 0, 0));
        a.SetName("Shown");
        a.ActiveName(true);
        b.ActiveName(false);
        // Both labels go through the same one-second effect; an ending that simply switched labels
        // on would fail at b.
        foreach (var c in new[] { a, b }) c.Collector.AddResource(new CollectibleResource(CollectibleType.Invisible, 1f, 1f, 0));
        Assert.False(a.txtName.GameObject.ActiveSelf);
        _w.Seconds(1.2f);
        Assert.True(a.txtName.GameObject.ActiveSelf);
        Assert.False(b.txtName.GameObject.ActiveSelf);
    }
}
