using HideHunt.Collectibles;
using HideHunt.GameFlow;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.GameFlow;

[Collection(ProcessWide.Name)]
public class FrameAllocationTests
{
    /// <summary>
    /// A pick-up makes its effect's processor (and, for invisibility, the saved look and its timer),
    /// so the frame a bot takes something allocates; every other frame of the hunt must not. The
    /// pick-up frames are held to a small bound of their own so that cost cannot grow unnoticed.
    /// </summary>
    public const long PICKUP_FRAME_BUDGET = 4096;

    [Fact]
    public void Frames_of_the_hunt_allocate_nothing_once_running()
    {
        using var g = TestGame.InLobby();
        // Services come up once their check answers from a worker; "running" starts after that.
        Assert.True(g.RunUntil(() => HideHunt.Services.GameService.Existing?.servicesReady is HideHunt.Services.VerifyServices.Done or HideHunt.Services.VerifyServices.Error));
        g.Frames(2);
        g.Game.NetworkReachable = () => true;
        // As the play button does: the lobby (and its promotion tiles, which reshuffle while it shows) closes.
        g.Game.UiController.UiMainLobby.Show(false, true);
        g.Game.StartCurrentLevel();
        g.Seconds(6f);
        Assert.Equal(GameState.IN_GAME, g.State);
        g.Frames(60);
        // Promotion pictures are read on workers and handed back in a frame; on a busy machine that can
        // come late. Steady state starts once none is on its way.
        Assert.True(g.RunUntil(() => g.World.FindObjectsOfType<HideHunt.Services.Promotion.AppInfoItem>(true).All(t => t.nowState != HideHunt.Services.Promotion.AppInfoItem.State.Loading)
            && HideHunt.Services.MainThreadDispatcher.For(g.World).Pending == 0));
        g.Frames(5);
        int taken = 0;
        Action<HideHunt.Characters.Character, Collectible> onTaken = (_, _) => taken++;
        Collector.OnTaken += onTaken;
        try
        {
            long steady = 0, worstPickupFrame = 0;
            for (int i = 0; i < 300; i++)
            {
                int before = taken;
                long at = GC.GetAllocatedBytesForCurrentThread();
                g.Frames(1);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - at;
                if (taken == before) steady += bytes;
                else worstPickupFrame = Math.Max(worstPickupFrame, bytes);
            }
            Assert.True(steady == 0, $"{steady} bytes allocated over the frames without a pick-up");
            Assert.True(worstPickupFrame <= PICKUP_FRAME_BUDGET, $"a pick-up frame allocated {worstPickupFrame} bytes");
        }
        finally { Collector.OnTaken -= onTaken; }
    }
}
