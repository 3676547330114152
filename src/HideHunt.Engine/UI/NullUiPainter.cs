/*
 * Stands in for a real painter by adding one to a shared counter per drawing or scissor call,
 * while text is measured by arithmetic alone. The interface's default methods still run: a styled
 * line counts one to ten DrawText calls, depending on shadow and outline. EndPaint and measuring
 * leave the counter alone.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Engine.UI;

/// <summary>
/// Draws nothing; measures text with fixed proportions close to DejaVu Sans so layout behaves the same
/// headless. Counts calls so benchmarks and tests can see the work done.
/// </summary>
public class NullUiPainter : IUiPainter
{
    public const float RegularAdvance = 0.58f;
    public const float BoldAdvance = 0.66f;

    public int Calls { get; protected set; }
    /// <summary>
    /// Returns to its earlier value once every push has its pop; the private setter means an
    /// override must call the base method to keep it moving.
    /// </summary>
    public int ScissorDepth { get; private set; }

    public virtual void FillRect(in UiRect rect, Color color) => Calls++;
    public virtual void FillRoundedRect(in UiRect rect, float radius, Color color) => Calls++;
    public virtual void StrokeRoundedRect(in UiRect rect, float radius, float thickness, Color color) => Calls++;
    public virtual void FillCircle(Vector2 center, float radius, Color color) => Calls++;
    public virtual void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDeg, float sweepDeg, Color color) => Calls++;
    public virtual void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls++;
    public virtual void Line(Vector2 a, Vector2 b, float thickness, Color color) => Calls++;
    public virtual void DrawTexture(Texture2D texture, in UiRect source, in UiRect dest, Color tint) => Calls++;
    public virtual void DrawText(string text, UiFont font, float size, Vector2 position, Color color) => Calls++;

    /// <summary>
    /// Width is UTF-16 length times size times the font's advance: "Play" in bold at 20 gives 4 *
    /// 20 * 0.66 = 52.8 by 20. Null or empty text keeps the line height.
    /// </summary>
    public virtual Vector2 MeasureText(string text, UiFont font, float size)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, size);
        return new Vector2(text.Length * size * (font == UiFont.Bold ? BoldAdvance : RegularAdvance), size);
    }

    public virtual void PushScissor(in UiRect rect) { Calls++; ScissorDepth++; }
    public virtual void PopScissor() { Calls++; ScissorDepth--; }

    /// <summary>
    /// Leaves ScissorDepth as it is, so open regions stay tracked.
    /// </summary>
    public void ResetCount() => Calls = 0;
}
