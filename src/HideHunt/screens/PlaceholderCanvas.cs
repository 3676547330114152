using HideHunt.Engine.Core;

namespace HideHunt.Screens;

/// <summary>
/// A screen that has no layout yet: it opens and closes like any screen and remembers how it was
/// set up, so the game flow can run (and be checked) before the real screen is drawn.
/// </summary>
public class PlaceholderCanvas : UICanvas
{
    /// <summary>Times the screen was opened from closed.</summary>
    public int OpenCount { get; private set; }
    /// <summary>Arguments of the last set-up call (for example the win screen's gold).</summary>
    public object[] LastInit { get; private set; } = Array.Empty<object>();

    public override void Show(bool isShown, bool isHideMain)
    {
        bool opening = isShown && !isShow;
        base.Show(isShown, isHideMain);
        if (opening) OpenCount++;
    }

    public void Init(params object[] args) => LastInit = args ?? Array.Empty<object>();

    /// <summary>Makes a closed placeholder screen under <paramref name="parent"/>.</summary>
    public static PlaceholderCanvas Create(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var c = go.AddComponent<PlaceholderCanvas>();
        go.SetActive(false);
        return c;
    }
}
