using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.Physics;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;

namespace HideHunt.Autoplay;

/// <summary>
/// Plays the game through the player's own inputs: it holds movement keys, turns the view with the
/// captured mouse and clicks the screens' buttons where they are drawn. As a hider it runs from the
/// seekers it hears and picks up what lies near; as a seeker it patrols, turns towards the nearest
/// hider it hears and keeps it in its cone. After <see cref="LevelsToPlay"/> decided levels it asks
/// the host to quit once the result screen has been dealt with.
/// </summary>
public sealed partial class Autopilot : Component
{
    private readonly PilotPurchases _purchases = new();
    private readonly PilotWardrobe _wardrobe = new();
    private AutopilotInput _input;
    private int _cooldownFrames;

    /// <summary>Levels to play before quitting (0: play on).</summary>
    public int LevelsToPlay { get; set; }
    public RunReporter Reporter { get; set; }
    /// <summary>The visits to the equipment shop (the run report reads them).</summary>
    public PilotWardrobe Wardrobe => _wardrobe;
    /// <summary>Chance to take the revive offer on a loss (when the screen offers it).</summary>
    public float ReviveChance { get; set; } = 0.35f;
    /// <summary>Chance to watch the advert for the gold multiplier on a win.</summary>
    public float MultiplierChance { get; set; } = 0.3f;

    public AutopilotInput Device => _input;

    /// <summary>
    /// False: the pilot plays the rounds but leaves the screens to someone else (window tests click
    /// them), and announces each button it would press as "button NAME X Y" on stdout.
    /// Set from the environment with HIDEHUNT_PILOT=drive.
    /// </summary>
    public bool PressButtons { get; set; } = Environment.GetEnvironmentVariable("HIDEHUNT_PILOT") != "drive";

    protected override void Awake()
    {
        var host = World.Host;
        _input = new AutopilotInput(() => host.ScreenWidth, () => host.ScreenHeight)
        {
            PointerPosition = new Vector2(host.ScreenWidth * 0.5f, host.ScreenHeight * 0.5f),
        };
        var system = InputSystem.Of(World);
        // Whoever clicks the screens decides; the pilot only names the plain way on.
        if (!PressButtons)
        {
            ReviveChance = 0f;
            MultiplierChance = 0f;
            _input.Inner = system.Source;
        }
        system.Source = _input;
    }

    protected override void LateUpdate()
    {
        var gm = GameManager.Instance;
        if (gm?.GameStateController == null) return;
        if (gm.GameStateController.CurrentGameState is not GameState state) return;

        if (LevelsToPlay > 0 && Reporter != null && Reporter.DecidedCount >= LevelsToPlay && state == GameState.LOBBY && _pressing == null)
        {
            World.Host.RequestQuit(0);
            return;
        }

        if (_pressing != null) { ContinuePress(); return; }
        if (_cooldownFrames > 0) _cooldownFrames--;

        switch (state)
        {
            case GameState.PRE_START_GAME:
            case GameState.REVIVE:
            case GameState.IN_GAME:
                // Out of balls, the skill button opened its advert popup over the paused round.
                if (gm.IsPausedFor(PauseReason.BallPopup))
                {
                    StopDriving();
                    if (_cooldownFrames == 0 && PressButtons)
                    {
                        _cooldownFrames = 8;
                        AnswerBallPopup();
                    }
                    break;
                }
                _popupOpenFrames = 0;
                Drive(gm);
                break;
            default:
                StopDriving();
                // Look for a button a few times a second, as a person glancing at the screen would;
                // scanning every object every frame would cost more than the game itself.
                if (_cooldownFrames == 0)
                {
                    _cooldownFrames = 8;
                    PressScreenButton(gm, state);
                }
                break;
        }
    }
}
