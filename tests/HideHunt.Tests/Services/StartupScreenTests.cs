using HideHunt.Engine.Input;
using HideHunt.Services;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Services;

[Collection(ProcessWide.Name)]
public class StartupScreenTests
{
    [Fact]
    public void The_start_up_screen_fills_its_bar_and_is_gone_after_its_time_without_an_advert_answer()
    {
        using var g = new TestGame();
        var startup = g.World.FindObjectOfType<LoadingStartManager>(true);
        Assert.NotNull(startup);
        // The app-open SDK stand-in never answers.
        bool sdkAnswered = false;
        startup.onAppOpenSdkReady = () => sdkAnswered = true;
        // The services' check answers from a worker in real time; hold the frames until it has.
        g.Frames(1);
        Assert.True(AnalyticsFixture.WaitFor(() => GameService.Existing.servicesReady != VerifyServices.Verifying));
        g.Seconds(2.5f - TestGame.Frame);
        Assert.True(startup.IsShowing);
        Assert.InRange(startup.imgLoading.fillAmount, 0.4f, 0.6f);
        Assert.Equal(LoadingStartManager.HINT_READY, startup.txtHint.text);
        g.Seconds(2.6f); // 5.1 s: full, fading
        Assert.True(startup.IsShowing);
        Assert.Equal(1f, startup.imgLoading.fillAmount);
        g.Seconds(0.2f); // 5.3 s
        Assert.False(startup.IsShowing);
        Assert.False(sdkAnswered);
    }

    [Fact]
    public void A_key_skips_the_wait_once_the_services_are_up_and_not_before()
    {
        using var g = new TestGame();
        var keys = new ScriptedInputSource();
        InputSystem.Of(g.World).Source = keys;
        void Frames(int n) { for (int i = 0; i < n; i++) { InputSystem.Of(g.World).BeginFrame(g.World); g.Frames(1); } }
        Frames(1);
        var startup = g.World.FindObjectOfType<LoadingStartManager>(true);
        var gs = GameService.Existing;
        Assert.NotNull(gs);

        // Put the dependency check back to "not answered" once its worker has answered (so it cannot
        // overwrite this): a key press does nothing meanwhile.
        Assert.True(AnalyticsFixture.WaitFor(() => gs.servicesReady != VerifyServices.Verifying));
        gs.servicesReady = VerifyServices.Verifying;
        keys.SetKey(KeyCode.Space, true); Frames(1); keys.SetKey(KeyCode.Space, false);
        Frames(30);
        Assert.True(startup.IsShowing);
        Assert.Equal(LoadingStartManager.HINT_LOADING, startup.txtHint.text);

        gs.servicesReady = VerifyServices.Done;
        Frames(1);
        keys.SetKey(KeyCode.Space, true); Frames(1); keys.SetKey(KeyCode.Space, false);
        Assert.Equal(1f, startup.imgLoading.fillAmount);
        Frames(15); // the 0.2 s fade
        Assert.False(startup.IsShowing);
    }
}
