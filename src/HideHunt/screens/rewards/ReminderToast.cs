using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Screens.Rewards;

/// <summary>A reminder shown inside the game: a plate at the top with its title and text, for a few seconds.</summary>
public class ReminderToast : Component
{
    public const float SHOW_SECONDS = 4f;

    public Text txtTitle, txtText;
    public Image plate;
    private float remaining;

    /// <summary>The toast's object is only on while it shows, so it never stands over a screen.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    public void Show(string title, string text)
    {
        txtTitle.text = title;
        txtText.text = text;
        remaining = SHOW_SECONDS;
        GameObject.SetActive(true);
        // Drawn over whatever screen is up at the moment it comes.
        var parent = Transform.Parent;
        if (parent != null && parent.GetChild(parent.ChildCount - 1) != Transform)
        {
            Transform.SetParent(null, false);
            Transform.SetParent(parent, false);
        }
        ScreenKit.PopIn(plate.Transform, 0.3f);
    }

    protected override void Update()
    {
        remaining -= World.Time.UnscaledDeltaTime;
        if (remaining <= 0f) GameObject.SetActive(false);
    }
}
