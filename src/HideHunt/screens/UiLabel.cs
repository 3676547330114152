using HideHunt.Engine.Core;

namespace HideHunt.Screens;

/// <summary>A text label on the screen (its object's scale is the label's scale).</summary>
public class UiLabel : Component
{
    public string text = string.Empty;

    public static UiLabel Create(string name, Transform parent, bool active)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var l = go.AddComponent<UiLabel>();
        go.SetActive(active);
        return l;
    }
}
