/*
 * Runs the game headless for 900 frames with the autopilot on and a rating popup forced over the
 * first lobby. RatingUp builds the normal game and adds a Shower, which waits for the lobby and
 * shows the popup once. The test then reads the popup and the game state in the callback passed to
 * HeadlessHost.Run.
 */
using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using HideHunt.GameFlow;
using HideHunt.Scenes;
using HideHunt.Screens;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.GameFlow;

/// <summary>The rating popup closes only with stars chosen; the autopilot must get past it like a player.</summary>
[Collection(ProcessWide.Name)]
public class AutopilotRatingTests
{
    /// <summary>The game, with the rating popup put up over the first lobby (as it comes up over a win).</summary>
    private sealed class RatingUp : IGameSetup
    {
        public RecordingOpener Opener = new();

        public void Build(GameWorld world, GameOptions options)
        {
            new GameSetup().Build(world, options);
            var go = new GameObject("RatingUp");
            // Keeps the object alive through scene loads until the lobby is reached.
            GameObject.DontDestroyOnLoad(go);
            go.AddComponent<Shower>().opener = Opener;
        }
    }

    private sealed class Shower : Component
    {
        public RecordingOpener opener;
        private bool done;

        protected override void Update()
        {
            // While there is no GameManager the left side is null, which differs from LOBBY, so
            // the method returns and tries again next frame.
            if (done || GameManager.Instance?.GameStateController.CurrentGameState != GameState.LOBBY) return;
            done = true;
            var rate = PopupRateGame.Instance;
            // Swapped in before the popup shows, so a link would be recorded instead of opened.
            rate.urlOpener = opener;
            rate.Show();
        }
    }

    public sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<Uri> Opened = new();
        public void Open(Uri url) => Opened.Add(url);
    }

    [Fact]
    public void The_autopilot_gives_four_stars_and_confirms_instead_of_waiting_under_the_popup()
    {
        StaticState.Reset();
        using var dir = new TempDir();
        var options = CommandLine.Parse(new[] { "--headless", "--autoplay", "--frames", "900", "--seed", "7", "--data-dir", dir.Path }, out string error);
        Assert.Null(error);
        var setup = new RatingUp();
        // These starting values fail the checks below if the callback never runs.
        bool shown = true;
        int star = -1;
        GameState? state = null;
        int code = HeadlessHost.Run(options, setup, world =>
        {
            shown = PopupRateGame.Instance.isShow;
            star = PopupRateGame.Instance.star;
            state = GameManager.Instance.GameStateController.CurrentGameState;
        });
        // Cleared before the asserts, so a failed check does not leave static state behind for
        // later tests.
        StaticState.Reset();
        Assert.Equal(0, code);
        Assert.False(shown, "the rating popup is still up");
        Assert.Equal(4, star);
        // Four stars must be confirmed without opening a link.
        Assert.Empty(setup.Opener.Opened);
        Assert.NotNull(state);
    }
}
