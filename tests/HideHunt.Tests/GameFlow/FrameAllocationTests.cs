using HideHunt.GameFlow;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.GameFlow;

public class FrameAllocationTests
{
    [Fact]
    public void Frames_of_the_hunt_allocate_nothing_once_running()
    {
        using var g = TestGame.InLobby();
        g.Game.NetworkReachable = () => true;
        g.Game.StartCurrentLevel();
        g.Seconds(6f);
        Assert.Equal(GameState.IN_GAME, g.State);
        g.Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        g.Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 frames");
    }
}
