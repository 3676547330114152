using System.Numerics;
using System.Runtime.CompilerServices;
using HideHunt.Characters;
using HideHunt.Engine.Core;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Characters;

/// <summary>
/// The death event is process-wide and the game controller lasts the whole run: a bot destroyed
/// while both live on must not stay reachable through its movement machine's subscriptions.
/// </summary>
[Collection(ProcessWide.Name)]
public class EventReleaseTests
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] PlayAndDestroy(CharacterWorld w, bool seeker)
    {
        var bot = seeker ? w.Seeker(new Vector3(0, 0, 0)) : w.Hider(new Vector3(0, 0, 0));
        w.SetLevel(bot);
        w.Steps(3); // started: the character listens to the level end too
        var watched = new[] { new WeakReference(bot), new WeakReference(bot.Mover) };
        w.SetLevel();
        GameObject.Destroy(bot.GameObject);
        w.Steps(2);
        return watched;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_bot_is_no_longer_held_by_the_death_or_level_end_events(bool seeker)
    {
        using var w = new CharacterWorld();
        var watched = PlayAndDestroy(w, seeker);
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(watched[0].IsAlive, "the destroyed bot is still reachable");
        Assert.False(watched[1].IsAlive, "its movement machine is still reachable");
    }
}
