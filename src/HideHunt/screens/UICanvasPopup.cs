using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>A popup whose dim background closes it when pressed.</summary>
public class UICanvasPopup : UICanvas
{
    public Button btnBG;
    private bool wired;

    protected override void Awake() => WireBackground();

    /// <summary>Registers the background press (again harmlessly when the builder set the button late).</summary>
    public void WireBackground()
    {
        if (wired || btnBG == null) return;
        wired = true;
        btnBG.onClick.AddListener(OnClickBG);
    }

    public void OnClickBG() => Show(false, true);
}
