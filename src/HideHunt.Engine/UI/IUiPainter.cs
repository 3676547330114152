using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Engine.UI;

public enum UiFont { Regular, Bold }

/// <summary>
/// What widgets draw with, in window pixels (origin top-left, y down). Angles are degrees measured
/// from 12 o'clock, growing clockwise, as a clock face reads. Scissor regions nest by intersection.
/// </summary>
public interface IUiPainter
{
    void FillRect(in UiRect rect, Color color);
    void FillRoundedRect(in UiRect rect, float radius, Color color);
    void StrokeRoundedRect(in UiRect rect, float radius, float thickness, Color color);
    void FillCircle(Vector2 center, float radius, Color color);
    /// <summary>A ring (inner 0: a pie) from <paramref name="startDeg"/> sweeping <paramref name="sweepDeg"/> clockwise.</summary>
    void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDeg, float sweepDeg, Color color);
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    void Line(Vector2 a, Vector2 b, float thickness, Color color);
    /// <summary>Draws the <paramref name="source"/> region (texture pixels) of a texture into <paramref name="dest"/>.</summary>
    void DrawTexture(Texture2D texture, in UiRect source, in UiRect dest, Color tint);
    /// <summary>One line of text with its top-left at <paramref name="position"/>; size is the line height in pixels.</summary>
    void DrawText(string text, UiFont font, float size, Vector2 position, Color color);
    Vector2 MeasureText(string text, UiFont font, float size);

    /// <summary>
    /// A line with an optional outline (<paramref name="outlineWidth"/> pixels, colour with alpha 0 for
    /// none) and drop shadow. Painters that can draw all three at once do; this default draws the
    /// shadow, eight offset copies for the outline, then the fill.
    /// </summary>
    void DrawTextStyled(string text, UiFont font, float size, Vector2 position, Color color, Color outline, float outlineWidth, Color shadow, Vector2 shadowOffset)
    {
        if (shadow.A > 0f) DrawText(text, font, size, position + shadowOffset, shadow);
        if (outline.A > 0f && outlineWidth > 0f)
        {
            for (int d = 0; d < 8; d++)
            {
                float ang = d * MathF.PI / 4f;
                DrawText(text, font, size, position + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * outlineWidth, outline);
            }
        }
        DrawText(text, font, size, position, color);
    }

    /// <summary>
    /// A rounded rectangle whose pixels inside <paramref name="covered"/> may be left out because
    /// what is drawn next covers them opaquely (a panel's shadow under its body): on a software
    /// rasterizer a big panel's shadow layers cost more than the panel. This default fills it whole.
    /// </summary>
    void FillRoundedRectUnder(in UiRect rect, float radius, in UiRect covered, Color color) => FillRoundedRect(rect, radius, color);

    /// <summary>Called once the widgets of a frame are painted (a painter puts its drawing state back).</summary>
    void EndPaint() { }
    void PushScissor(in UiRect rect);
    void PopScissor();
}
