/*
 * Plays the throw skill and the seeker's covered eyes in rounds run frame by frame, checking
 * stock, thrown object and victim. Round brings a TestGame to the running round, Hands polls
 * scripted mouse and key state ahead of the frames it steps, and PlaceAhead sets the victim in the
 * line of the throw. The two throw tests then poll the world until the hit shows, with a frame
 * limit so that a miss fails instead of hanging. The last test needs no input: it follows the hand
 * animator from state to state.
 */
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Characters.Presentation;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;
using HideHunt.Tests.Ads;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Presentation;

/// <summary>
/// The skill as a player uses it: the round's HUD button (or Space) in a real round, through the
/// input devices, and what then happens in the world.
/// </summary>
[Collection(ProcessWide.Name)]
public class SkillThrowTests
{
    /// <summary>
    /// Saved progress that a test passes to Round under the DataLevel key. Its level number has to
    /// agree with the level scene Round waits for, here 2.
    /// </summary>
    private const string SecondLevel = "{\"level\":2,\"isKeyCollected\":false,\"displayLevel\":2}";

    /// <summary>The devices the tests press, polled before each frame as the host polls them.</summary>
    private sealed class Hands
    {
        private readonly TestGame _g;
        public readonly ScriptedInputSource Input = new();
        public Hands(TestGame g)
        {
            _g = g;
            InputSystem.Of(g.World).Source = Input;
        }

        /// <summary>
        /// A change made to Input between two calls is picked up by the first poll of the next
        /// call, so set the device first and step afterwards.
        /// </summary>
        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) { InputSystem.Of(_g.World).BeginFrame(_g.World); _g.Frames(1); }
        }

        /// <summary>
        /// Takes five frames in all: one for layout, one for the move, two held down and one for
        /// the release. Whatever the button starts has already begun when this returns.
        /// </summary>
        public void Click(Button button)
        {
            Frames(1); // laid out where the window shows it
            var r = button.GetComponent<RectTransform>().ScreenRect;
            // Aims at the middle of the rectangle: X 100 and Width 80 give 140. The pointer gets a
            // frame of its own there before the press.
            Input.MoveTo(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
            Frames(1);
            Input.SetMouseButton(0, true);
            Frames(2);
            Input.SetMouseButton(0, false);
            Frames(1); // a button acts on its release
        }
    }

    /// <summary>
    /// Waits for the level scene before starting the level, and replaces the network check first so
    /// the start does not depend on the machine's connection. The caller owns the returned game and
    /// must dispose it.
    /// </summary>
    private static TestGame Round(int levelScene, params (string, object)[] settings)
    {
        var g = AdvertGame.Start(settings);
        g.WaitForLevel(levelScene);
        g.Game.NetworkReachable = () => true;
        g.Game.StartCurrentLevel();
        Assert.True(g.RunUntil(() => g.State == GameState.IN_GAME, 10f), "the round did not start");
        g.Frames(2);
        return g;
    }

    /// <summary>Puts <paramref name="who"/> straight ahead of the player, standing on the floor.</summary>
    private static void PlaceAhead(Character player, Character who, float distance)
    {
        // Only X and Z of the facing are used and the height is the player's own. From (1, 0, 2)
        // facing +Z, a distance of 2.6 gives (1, 0, 4.6).
        var p = player.Transform.Position;
        var f = MathUtil.Flat(player.Transform.Forward);
        who.SetPosition(new Vector3(p.X + f.X * distance, p.Y, p.Z + f.Z * distance));
    }

    /// <summary>
    /// Gives null when no active, enabled component of the type exists; the wait for the explosion
    /// relies on that null to keep looping.
    /// </summary>
    private static T Active<T>(GameWorld world) where T : Component
    {
        var list = new List<T>();
        world.FindObjectsOfType(list);
        return list.FirstOrDefault(c => c.IsActiveAndEnabled);
    }

    [Fact]
    public void The_seekers_hud_button_throws_a_ball_that_bursts_and_catches_the_hider_it_meets()
    {
        using var g = Round(1);
        var level = g.Level;
        var player = level.Player;
        Assert.True((player.Role & Role.Wumpel) != 0, "the first level is played as seeker");
        // Starting from two shows that one click spends exactly one ball, although the mouse
        // button is held for two frames.
        g.Game.PlayerDataManager.CountBallWumpel = 2;
        var hud = g.Game.UiController.UiRemainTimeToPlay;
        var input = new Hands(g);
        var target = level.Hiders.First(h => h.IsAlive);
        int caughtBefore = level.HiderFoundCount;
        // Has to come before the click, because Click itself runs frames and the ball is already
        // flying when it returns.
        PlaceAhead(player, target, 2.6f);

        input.Click(hud.buttonSeeker);
        Assert.Equal(1, g.Game.PlayerDataManager.CountBallWumpel);
        var ball = Active<BallController>(g.World);
        Assert.NotNull(ball);
        Assert.True(ball.isActive, "the ball flies");
        Assert.Equal(1, g.Game.PlayerDataManager.CountBallWumpel);
        Assert.False(hud.btnSeeker.ActiveSelf); // back after its cooldown

        BallExplosion blast = null;
        // Looks after every frame and stops at the first active explosion. After 60 frames without
        // one, blast is still null and the next assertion fails.
        for (int i = 0; i < 60 && blast == null; i++) { input.Frames(1); blast = Active<BallExplosion>(g.World); }
        Assert.NotNull(blast);
        Assert.False(ball.IsActiveAndEnabled, "the ball went back to its pool when it burst");
        // The catch is given thirty more frames after the blast appears before the target and the
        // count are checked.
        input.Frames(30);
        Assert.False(target.IsAlive);
        Assert.Equal(caughtBefore + 1, level.HiderFoundCount);
    }

    [Fact]
    public void Space_throws_the_hiders_hands_which_stun_the_seeker_they_reach()
    {
        using var g = Round(2, ("DataLevel", SecondLevel));
        var level = g.Level;
        var player = level.Player;
        Assert.True((player.Role & Role.Hider) != 0, "the second level is played as hider");
        g.Game.PlayerDataManager.CountBallRunner = 1;
        var input = new Hands(g);
        var seeker = level.Seekers[0];
        // Out of reach of its cone: behind the thrown hands' path, facing away.
        PlaceAhead(player, seeker, 3f);
        seeker.Transform.Rotation = player.Transform.Rotation;

        // The key is down for a single poll; the release is seen only by the first poll of the
        // loop below.
        input.Input.SetKey(KeyCode.Space, true);
        input.Frames(1);
        input.Input.SetKey(KeyCode.Space, false);
        var hands = (HandImposter)player.Hand;
        Assert.True(hands.isActive, "the hands are out");
        Assert.NotNull(hands.HandCache);
        Assert.True(hands.HandCache.IsActiveAndEnabled, "the carrier flies in the world");
        Assert.Equal(0, g.Game.PlayerDataManager.CountBallRunner);

        // Ends on the hands' return or after 60 frames, and the assertion after it tells the two
        // apart. No frame runs before the stun is read, so it is checked at the moment of return.
        for (int i = 0; i < 60 && hands.isActive; i++) input.Frames(1);
        Assert.False(hands.isActive, "the hands came home on the hit");
        Assert.False(seeker.CanMove, "the seeker is stunned");
    }

    /// <summary>
    /// Both ways into the round must arrive at SHOW_ROLE in SEEK mode, and from there the same
    /// checks apply. A path text other than "lobby" takes the role choice.
    /// </summary>
    [Theory]
    [InlineData("lobby")]
    [InlineData("choose role, no thanks")]
    public void A_seeker_covers_its_eyes_through_the_head_start_and_uncovers_for_the_hunt(string path)
    {
        var g = AdvertGame.Start();
        // Serves only to dispose the game when the test leaves; the steps below go on using g.
        using var _ = g;
        g.WaitForLevel(1);
        g.Game.NetworkReachable = () => true;
        if (path == "lobby")
        {
            g.Game.StartCurrentLevel();
        }
        else
        {
            // The role choice, as later levels open it: the level leaves the side to chance.
            g.Game.GameStateController.ChangeState(GameState.CHOOSE_ROLE);
            g.Game.UiController.PopupChooseRole.OnClickBtnNoThanks();
        }
        Assert.Equal(GameState.SHOW_ROLE, g.State);
        Assert.Equal(GameMode.SEEK, g.Game.CurrentGameMode);
        var hands = g.Game.MyCharacter.Hand.animator;
        g.Frames(20);
        Assert.Equal(CharacterKeys.HandCoverState, hands.CurrentStateName);
        Assert.True(g.RunUntil(() => g.State == GameState.PRE_START_GAME, 5f));
        g.Frames(10);
        Assert.Equal(CharacterKeys.HandCoverState, hands.CurrentStateName);
        Assert.True(g.RunUntil(() => g.State == GameState.IN_GAME, 5f));
        g.Frames(30);
        Assert.NotEqual(CharacterKeys.HandCoverState, hands.CurrentStateName);
        // Leaving the cover state is not enough by itself: a trigger still set would show that the
        // hands left it some other way.
        Assert.False(hands.IsTriggerSet(CharacterKeys.HandDeactive), "the uncover was taken, not left pending");
    }
}
