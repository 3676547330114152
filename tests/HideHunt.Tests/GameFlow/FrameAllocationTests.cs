using HideHunt.Collectibles;
using HideHunt.GameFlow;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.GameFlow;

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
        using var g = new TestGame();
        g.WaitForLevel(1);
        g.Game.NetworkReachable = () => true;
        g.Game.StartCurrentLevel();
        g.Seconds(6f);
        Assert.Equal(GameState.IN_GAME, g.State);
        g.Frames(60);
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
