using HideHunt.GameFlow;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.GameFlow;

public class FrameAllocationTests
{
    [Fact]
    public void Frames_of_the_hunt_allocate_nothing_once_running()
    {
        using var g = new TestGame();
        g.WaitForLevel(1);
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
        long before = GC.GetAllocatedBytesForCurrentThread();
        g.Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 frames");
    }
}
