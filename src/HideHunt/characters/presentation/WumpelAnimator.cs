/*
 * Draws a random victory index and a random lose index on every enable and writes them to the
 * animator, so both are already set when either animation is needed.
 */
using HideHunt.Engine.Animation;
using HideHunt.Engine.Core;

namespace HideHunt.Characters.Presentation;

/// <summary>The seeker model picks one of its cheers and one of its sulks each time it shows, so level ends vary.</summary>
public class WumpelAnimator : Component
{
    public const string VICTORY_VALUE = "VictoryValue";
    public const string LOSE_VALUE = "LoseValue";
    private static readonly int VictoryHash = CharacterAnimatorHashedKey.StringToHash(VICTORY_VALUE);
    private static readonly int LoseHash = CharacterAnimatorHashedKey.StringToHash(LOSE_VALUE);

    public int totalVictoryValue = 10;
    public int totalLoseValue = 3;
    public Animator animator;

    public static int VictoryKey => VictoryHash;
    public static int LoseKey => LoseHash;

    protected override void Awake() => animator ??= GetComponent<Animator>();

    protected override void OnEnable()
    {
        if (animator == null) return;
        // Each parameter is checked separately, so an animator with only one still gets it. The
        // upper bound is at least 1: a total of 0 or below still gives Range(0, 1).
        if (animator.HasParameter(VICTORY_VALUE)) animator.SetInteger(VICTORY_VALUE, Rng.Range(0, Math.Max(1, totalVictoryValue)));
        if (animator.HasParameter(LOSE_VALUE)) animator.SetInteger(LOSE_VALUE, Rng.Range(0, Math.Max(1, totalLoseValue)));
    }
}
