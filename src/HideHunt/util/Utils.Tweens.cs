using System.Globalization;
using System.Numerics;
using HideHunt.Engine.Rendering;
using HideHunt.Engine.Tweens;
using HideHunt.Engine.UI;

namespace HideHunt.Util;

/// <summary>Tweened displays: counting labels, filling pictures, growing bars.</summary>
public static partial class Utils
{
    /// <summary>
    /// Counts a label from <paramref name="start"/> to <paramref name="end"/>, writing the value cut
    /// to a whole number (towards zero) at each step; with <paramref name="format"/>, formatted with it
    /// ({0} is that number). Counters run on unscaled time so a paused screen still counts; only this
    /// tween does, the tweens made after it keep the game's time scale.
    /// </summary>
    public static Tween ChangeText(Text label, float start, float end, float duration, string format = null) =>
        Tween.Float(start, end, duration, v => label.text = Counted(v, format)).SetUpdate(true);

    /// <summary>The same count on a label in the world.</summary>
    public static Tween ChangeText(TextLabel3D label, float start, float end, float duration, string format = null) =>
        Tween.Float(start, end, duration, v => label.Text = Counted(v, format)).SetUpdate(true);

    private static string Counted(float v, string format)
    {
        int n = (int)v; // towards zero
        return format == null ? n.ToString(CultureInfo.InvariantCulture) : string.Format(CultureInfo.InvariantCulture, format, n);
    }

    /// <summary>Tweens the picture's fill from <paramref name="start"/> to <paramref name="end"/> with the given easing.</summary>
    public static Tween ChangeImageFill(Image image, float start, float end, float duration, Ease typeEase) =>
        Tween.Float(start, end, duration, v => image.fillAmount = v).SetEase(typeEase);

    /// <summary>Tweens the rectangle's width to <paramref name="end"/>, its height unchanged.</summary>
    public static Tween ChangeImageWidth(RectTransform rect, float end, float duration)
    {
        float from = rect.sizeDelta.X;
        return Tween.Float(from, end, duration, w => rect.sizeDelta = new Vector2(w, rect.sizeDelta.Y));
    }
}
