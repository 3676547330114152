using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Screens.Rewards;

/// <summary>A reminder shown inside the game: a plate at the top with its title and text, for a few seconds.</summary>
public class ReminderToast : Component
{
    public const float SHOW_SECONDS = 4f;

    public Text txtTitle, txtText;
    public Image plate;
    private Action hide;

    public bool IsShown => plate != null && plate.GameObject.ActiveSelf;

    public void Show(string title, string text)
    {
        txtTitle.text = title;
        txtText.text = text;
        plate.GameObject.SetActive(true);
        ScreenKit.PopIn(plate.Transform, 0.3f);
        hide ??= () => plate.GameObject.SetActive(false);
        CancelInvoke(hide);
        Invoke(hide, SHOW_SECONDS);
    }
}
