using HideHunt.Engine.Audio;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>
/// Every clip the game plays, taken from the synthesized set (no audio files ship with the game).
/// The attack clips are one per seeker skill: the same crunch at four pitches of character.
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
    public AudioClip AudioLose;
    public AudioClip AudioBgCrew;
    public AudioClip AudioBgImposter;
    public AudioClip AudioBgLobby;
    public AudioClip AudioBite;
    public AudioClip[] AudioAttack = Array.Empty<AudioClip>();
    public AudioClip AudioOverTime;
    public List<AudioClip> ListAudioCollects = new();

    protected override void OnAwake() => FillFrom(SharedClips);

    /// <summary>The synthesized clips, made once per process (a clip is immutable sample data).</summary>
    public static SynthClips SharedClips => _clips ??= new SynthClips();
    private static SynthClips _clips;

    public void FillFrom(SynthClips clips)
    {
        AudioClickBtn = clips.ButtonClick;
        AudioFootStep = clips.FootstepSound;
        AudioRevive = clips.ReviveSound;
        AudioReward = clips.RewardSound;
        AudioSpinWheel = clips.CountdownDrumRoll;
        // The reveal: a drum roll for the hider's head start, a beep for the seeker's wait.
        AudioStartCrewmate = clips.CountdownDrumRoll;
        AudioStartImpostor = clips.CountdownBeep;
        AudioWinCrewamate = clips.WinFanfare;
        AudioWinImposter = clips.WinFanfare;
        // A lost round is a sad horn, whichever side won.
        AudioLose = clips.LoseHorn;
        AudioBgCrew = clips.HiderMusic;
        AudioBgImposter = clips.SeekerMusic;
        AudioBgLobby = clips.LobbyMusic;
        AudioBite = clips.BiteCrunch;
        AudioAttack = new[] { clips.BiteCrunch, clips.BiteCrunch, clips.BiteCrunch, clips.BiteCrunch };
        AudioOverTime = clips.CountdownBeep;
        ListAudioCollects = new List<AudioClip> { clips.CoinChime, clips.SpeedWhoosh };
    }
}
