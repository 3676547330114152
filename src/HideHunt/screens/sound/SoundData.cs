using HideHunt.Engine.Audio;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>
/// Every clip the game plays, taken from the synthesized set (no audio files ship with the game).
/// Each event has a clip of its own: the two sides' start and win clips differ from each other and
/// from the wheel's drum roll and the clock's warning beep; the attack clips are one per seeker skill.
/// </summary>
[Singleton("SoundData", true)]
public class SoundData : Singleton<SoundData>
{
    public AudioClip AudioClickBtn;
    public AudioClip AudioFootStep;
    public AudioClip AudioRevive;
    public AudioClip AudioReward;
    public AudioClip AudioSpinWheel;
    public AudioClip AudioStartCrewmate;
    public AudioClip AudioStartImpostor;
    public AudioClip AudioWinCrewamate;
    public AudioClip AudioWinImposter;
    public AudioClip AudioBgCrew;
    public AudioClip AudioBgImposter;
    public AudioClip AudioBgLobby;
    public AudioClip AudioBite;
    public AudioClip[] AudioAttack = Array.Empty<AudioClip>();
    public AudioClip AudioOverTime;
    /// <summary>Each number of the start countdown (the warning beep belongs to the round's last seconds).</summary>
    public AudioClip AudioCountdown;
    public List<AudioClip> ListAudioCollects = new();

    protected override void OnAwake() => FillFrom(SharedClips);

    /// <summary>The synthesized clips, made once per process (a clip is immutable sample data).</summary>
    public static SynthClips SharedClips => Clips.Value;

    private static readonly Lazy<SynthClips> Clips = new(() => new SynthClips().MakeAll(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts making the clips off the main thread while the rest of the game is built; the
    /// first to ask for them waits for what is still being made.</summary>
    public static void PrepareClips() => Task.Run(() => Clips.Value);

    public void FillFrom(SynthClips clips)
    {
        AudioClickBtn = clips.ButtonClick;
        AudioFootStep = clips.FootstepSound;
        AudioRevive = clips.ReviveSound;
        AudioReward = clips.RewardSound;
        AudioSpinWheel = clips.CountdownDrumRoll;
        AudioStartCrewmate = clips.HiderStartSneak;
        AudioStartImpostor = clips.SeekerStartStinger;
        // A lost round plays the winners' clip: the seeker's roar when a hider is caught.
        AudioWinCrewamate = clips.WinFanfare;
        AudioWinImposter = clips.SeekerWinRoar;
        AudioBgCrew = clips.HiderMusic;
        AudioBgImposter = clips.SeekerMusic;
        AudioBgLobby = clips.LobbyMusic;
        AudioBite = clips.BiteCrunch;
        AudioAttack = new[] { clips.BiteCrunch, clips.AttackSlash, clips.AttackZap, clips.AttackStomp };
        AudioOverTime = clips.CountdownBeep;
        AudioCountdown = clips.CountdownTock;
        // Indexed by TypeSoundIngame - 1.
        ListAudioCollects = new List<AudioClip>
        {
            clips.CoinChime, clips.SpeedWhoosh, clips.InvisibleShimmer, clips.StealthBox, clips.DetectHush, clips.BigGoldChime, clips.KeyJingle,
        };
    }
}
