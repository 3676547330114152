using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>
/// A text label on the screen (its object's scale is the label's scale): a big outlined line at the
/// top centre of the screens' canvas, drawn by an engine text that mirrors <see cref="text"/>. A
/// shown message goes away by itself after <see cref="autoHideSeconds"/>.
/// </summary>
public class UiLabel : Component
{
    public string text = string.Empty;
    public Text view;
    public float autoHideSeconds = 2.5f;
    private string shown;
    private float shownFor;

    protected override void OnEnable() => shownFor = 0f;

    protected override void LateUpdate()
    {
        if (view != null && !ReferenceEquals(shown, text))
        {
            shown = text;
            view.text = text;
        }
        if (autoHideSeconds <= 0f) return;
        shownFor += World.Time.UnscaledDeltaTime;
        if (shownFor >= autoHideSeconds) GameObject.SetActive(false);
    }

    public static UiLabel Create(string name, Transform parent, bool active)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var l = go.AddComponent<UiLabel>();
        var rt = go.AddComponent<RectTransform>();
        rt.Place(UiBuilder.TopCenter, new Vector2(0f, -190f), new Vector2(760f, 90f), UiBuilder.TopCenter);
        var t = go.AddComponent<Text>();
        t.fontSize = 60f;
        t.Bold = true;
        t.color = UiPalette.Gold;
        t.OutlineColor = UiPalette.PanelDeepOutline;
        t.OutlineWidth = 4f;
        t.ShadowColor = UiPalette.Shadow;
        l.view = t;
        go.SetActive(active);
        return l;
    }
}
