using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Tweens;
using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>One hider's mark in the kill counter: a face while alive, a red cross once caught.</summary>
public class UIKillCounterItem : Component
{
    public Image imgDead;
    public Image imgAlive;

    public void SetAlive(bool isAlive)
    {
        imgDead.GameObject.SetActive(!isAlive);
        if (imgAlive != null) imgAlive.color = isAlive ? UiPalette.Green : UiPalette.Muted;
        if (isAlive) return;
        var t = imgDead.Transform;
        t.DOKill();
        t.LocalScale = Vector3.One;
        t.DOPunchScale(new Vector3(1.3f), 0.5f, 5, 1f);
    }
}
