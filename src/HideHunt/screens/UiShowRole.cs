/*
 * Shows the player which side they are on when a round opens. Show calls Init on each showing, and
 * Init reads the game mode, switches the matching banner on, plays that side's sound and chooses
 * between the dressed portrait and the drawn creature.
 */
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>The role reveal at the start of a round: the side's banner, picture and start sound.</summary>
public class UiShowRole : UICanvas
{
    public List<GameObject> listObjCrew = new();
    public List<GameObject> listObjImposter = new();
    public GameObject objCharacterAndroid, objCharacterIOS, objWumpel;
    public Transform card;
    /// <summary>The player's own character as dressed now; shown in place of the drawn creature once drawn.</summary>
    public Image imgPortrait;

    public override void Show(bool isShown, bool isHideMain)
    {
        // Compared before base.Show runs, so it reflects the state on entry; showing an open card
        // again refreshes it without a second pop-in.
        bool opening = isShown && !isShow;
        base.Show(isShown, false);
        if (isShown) Init();
        if (opening && card != null) ScreenKit.PopIn(card, 0.35f);
    }

    public void Init()
    {
        var mode = GameManager.Instance?.CurrentGameMode ?? GameMode.HIDE;
        // Both lists are cleared before one is lit, so the banner of the previous round's side
        // cannot stay on.
        for (int i = 0; i < listObjCrew.Count; i++) listObjCrew[i].SetActive(false);
        for (int i = 0; i < listObjImposter.Count; i++) listObjImposter[i].SetActive(false);
        var on = mode == GameMode.SEEK ? listObjImposter : listObjCrew;
        for (int i = 0; i < on.Count; i++) on[i].SetActive(true);
        if (mode == GameMode.SEEK) SoundManager.Instance?.PlaySoundStartImpostor();
        else SoundManager.Instance?.PlaySoundStartCrewmate();
        bool hide = mode != GameMode.SEEK;
        var portrait = imgPortrait != null ? HideHunt.Characters.Skins.DressedPortrait.Of(!hide).Sprite : null;
        if (imgPortrait != null)
        {
            imgPortrait.sprite = portrait;
            imgPortrait.GameObject.SetActive(portrait != null);
        }
        // The drawn creature is the fallback: it appears just when there is no portrait sprite, so
        // the two are not shown together.
        objCharacterAndroid?.SetActive(hide && portrait == null);
        objCharacterIOS?.SetActive(false);
        objWumpel?.SetActive(!hide && portrait == null);
    }
}
