using System.Numerics;
using HideHunt.Economy;
using HideHunt.Engine.Audio;
using HideHunt.Engine.Core;
using HideHunt.Engine.Tweens;
using HideHunt.GameFlow;
using HideHunt.Services;

namespace HideHunt.Screens;

/// <summary>
/// Music and effects on the engine's three channels, with one operation per game event. The
/// player's switches mute channels rather than stop them, so music switched back on is heard at once
/// without restarting. Positional one-shots (kill sounds) go through the effects channel too, so the
/// effects switch silences them as well.
/// </summary>
[Singleton("SoundManager", true)]
public class SoundManager : Singleton<SoundManager>
{

    private GameAudio audio;
    private bool isPlayFootStep;
    private Tween musicFade;

    public AudioChannelState bgMusic => Audio.Music;
    public AudioChannelState fxSound => Audio.Effects;
    public AudioChannelState fxSoundFootStep => Audio.Footsteps;
    public bool IsPlayFootStep => isPlayFootStep;

    private GameAudio Audio => audio ??= GameAudio.Of(World);
    private static SoundData Data => SoundData.Instance;

    /// <summary>"OnVibration" read as equal to 1, default 1.</summary>
    public bool IsOnVibration => Store?.GetInt(StoreKeys.OnVibration, 1) == 1;

    private static HideHunt.Engine.Storage.ISettingsStore Store => GameManager.Instance?.PlayerDataManager?.Store;

    protected override void Start()
    {
        var data = GameManager.Instance?.PlayerDataManager;
        SettingFxSound(data == null || data.GetSoundSetting());
        SettingMusic(data == null || data.GetMusicSetting());
        isPlayFootStep = false;
        PlayMusic(Data?.AudioBgLobby, true);
    }

    public void PlaySoundButton() => PlayFxSound(Data?.AudioClickBtn);
    public void PlaySoundReward() => PlayFxSound(Data?.AudioReward);
    public void PlaySoundSpin() => PlayFxSound(Data?.AudioSpinWheel);
    public void PlaySoundRevive() => PlayFxSound(Data?.AudioRevive);
    public void PlaySoundStartCrewmate() => PlayFxSound(Data?.AudioStartCrewmate);
    public void PlaySoundStartImpostor() => PlayFxSound(Data?.AudioStartImpostor);
    public void PlaySoundWinCrewamate() => PlayFxSound(Data?.AudioWinCrewamate);
    public void PlaySoundWinImposter() => PlayFxSound(Data?.AudioWinImposter);
    public void PlaySoundOverTime() => PlayFxSound(Data?.AudioOverTime);
    public void PlaySoundCountdown() => PlayFxSound(Data?.AudioCountdown);

    public void PlaySoundCollectible(TypeSoundIngame typeSound)
    {
        var list = Data?.ListAudioCollects;
        int i = (int)typeSound - 1;
        if (list == null || i < 0 || i >= list.Count) return;
        PlayFxSound(list[i]);
    }

    public void PlaySoundBite(Vector3 position, int attackSoundID)
    {
        var clips = Data?.AudioAttack;
        if (clips == null || clips.Length == 0) return;
        PlayFxSoundAt(clips[Math.Clamp(attackSoundID, 0, clips.Length - 1)], position);
    }

    public void PlayFxSound(AudioClip clip) => Audio.PlayOneShot(clip, 1f, AudioChannel.Effects);

    /// <summary>Once at a world point, on the effects channel's volume and mute.</summary>
    public void PlayFxSoundAt(AudioClip clip, Vector3 position) => Audio.PlayOneShotAt(clip, position, 1f, AudioChannel.Effects);

    public void PlayMusic(EnumBgMusic type)
    {
        var d = Data;
        if (d == null) return;
        switch (type)
        {
            case EnumBgMusic.LOBBY: PlayMusic(d.AudioBgLobby, true); break;
            case EnumBgMusic.CREWMATE: PlayMusic(d.AudioBgCrew, true); break;
            case EnumBgMusic.IMPOSTOR: PlayMusic(d.AudioBgImposter, true); break;
        }
    }

    /// <summary>Restarts the clip at full volume, also in the middle of a fade-out.</summary>
    public void PlayMusic(AudioClip clip, bool isLoop)
    {
        if (clip == null) return;
        if (musicFade.IsActive()) musicFade.Kill();
        var m = Audio.Music;
        m.Volume = 1f;
        m.Play(clip, isLoop);
    }

    public void StopMusic()
    {
        if (musicFade.IsActive()) musicFade.Kill();
        var m = Audio.Music;
        // Unscaled: the fade also ends while play is paused.
        musicFade = Tween.Float(m.Volume, 0f, 1f, v => m.Volume = v).SetUpdate(true).OnComplete(m.Stop);
    }

    public void PlayFootStep()
    {
        if (isPlayFootStep) return;
        var f = Audio.Footsteps;
        f.Play(Data?.AudioFootStep ?? f.Clip, true);
        isPlayFootStep = true;
        // Once per installation, and only once analytics is up (the flag is set only when it was recorded).
        Analytics.LogFirstLogJoystick();
    }

    public void StopFootStep()
    {
        Audio.Footsteps.Stop();
        isPlayFootStep = false;
    }

    public void SettingFxSound(bool isOn)
    {
        Audio.Effects.Mute = !isOn;
        Audio.Footsteps.Mute = !isOn;
    }

    public void SettingMusic(bool isOn) => Audio.Music.Mute = !isOn;
}
