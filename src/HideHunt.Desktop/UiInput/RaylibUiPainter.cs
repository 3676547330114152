/*
 * Draws shapes and pictures at once through Raylib, but lets distance-field text wait in a queue
 * so that many lines share one shader pass. To keep the paint order, a drawing method first hands
 * its bounds to Before, which draws the queue out if the new shape touches waiting text. Changing
 * the clip also empties the queue, and EndPaint must close the painting so that the last lines
 * appear. Engine textures are uploaded on first use, refreshed when their version changes, and
 * kept until Dispose. The drawing calls are bracketed by GlClock.Enter and Leave, which have to
 * stay paired.
 */
using System.Numerics;
using System.Text;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using Raylib_cs;
using EngineColor = HideHunt.Engine.Core.Color;
using EngineTexture = HideHunt.Engine.Rendering.Texture2D;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace HideHunt.Desktop.UiInput;

/// <summary>
/// Draws widgets with Raylib's 2D shapes and DejaVu Sans (regular and bold, Latin-1, loaded large with
/// mipmaps so small sizes stay smooth). Text is handed to Raylib as cached UTF-8 so drawing a label
/// that did not change allocates nothing.
/// </summary>
internal sealed partial class RaylibUiPainter : IUiPainter, IDisposable
{
    public const string FontDir = "/usr/share/fonts/truetype/dejavu/";
    private const int FontBaseSize = 96;

    // Text goes to Raylib through one reused UTF-8 buffer: counters and clocks change their text every
    // frame, and encoding a short line costs no more than looking it up in a cache would.
    private byte[] _utf8 = new byte[256];
    /// <summary>
    /// The version is the one last uploaded; DrawTexture compares it with the texture's own to
    /// decide on a new upload.
    /// </summary>
    private readonly Dictionary<EngineTexture, (RlTexture tex, int version)> _textures = new();
    /// <summary>
    /// A stack of clips, each already cut to the one below it, so the last entry alone is the clip
    /// in force.
    /// </summary>
    private readonly List<UiRect> _scissors = new();
    private Font _regular, _bold;
    private bool _fontsLoaded;
    private bool _ownFonts;
    // Distance-field fonts and their shader: fill, outline and shadow in one pass.
    private SdfTextShader? _sdf;
    /// <summary>
    /// Stay empty unless TryLoadSdf succeeds; each belongs to the font of the same weight and must
    /// change with it.
    /// </summary>
    private int[] _regularMap = [], _boldMap = [];
    private readonly TextQueue _queue = new();

    public string FontDirectory { get; init; } = FontDir;
    public bool UsingFallbackFont { get; private set; }

    private static Vector4 V(EngineColor c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));

    /// <summary>Draws the waiting text out first when a shape or picture would cover any of it.</summary>
    private void Before(float left, float top, float right, float bottom)
    {
        // Text that the shape does not touch can go on waiting, because drawing it later gives the
        // same picture.
        if (_queue.Touches(left, top, right, bottom)) DrawQueuedText();
    }

    private void Before(in UiRect r) => Before(r.X, r.Y, r.Right, r.Bottom);

    /// <summary>The waiting text under its shader: two batch flushes for all of it.</summary>
    private void DrawQueuedText()
    {
        // Without the shader nothing is queued, since DrawTextStyled then draws directly.
        if (_queue.Count == 0 || _sdf == null) return;
        long g = GlClock.Enter();
        _sdf.Begin();
        _queue.Drain();
        _sdf.End();
        GlClock.Leave(g);
    }

    public void EndPaint() => DrawQueuedText();

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest byte (0.5 becomes 128), and the clamp keeps
    /// channels outside 0 to 1 from wrapping around.
    /// </summary>
    private static RlColor C(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    private static Rectangle R(in UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    public void FillRect(in UiRect rect, EngineColor color)
    {
        Before(rect);
        if (color.A <= 0f || rect.IsEmpty) return;
        var c = C(color);
        long g = GlClock.Enter();
        Raylib.DrawRectangleRec(R(rect), c);
        GlClock.Leave(g);
    }

    public void FillRoundedRect(in UiRect rect, float radius, EngineColor color)
    {
        Before(rect);
        if (color.A <= 0f || rect.IsEmpty) return;
        // Raylib takes roundness as a share of half the short side, not as pixels: radius 8 on a
        // 100 by 40 rectangle gives 2 * 8 / 40 = 0.4. The clamp to 1 turns a larger radius into a
        // full pill shape.
        float shortSide = MathF.Min(rect.Width, rect.Height);
        var c = C(color);
        long g = GlClock.Enter();
        if (radius <= 0.5f) Raylib.DrawRectangleRec(R(rect), c);
        else Raylib.DrawRectangleRounded(R(rect), Math.Clamp(2f * radius / shortSide, 0f, 1f), Segments(radius), c);
        GlClock.Leave(g);
    }

    /// <summary>
    /// Same shape as FillRoundedRect, less the pixels under covered, which suits a shadow whose
    /// middle a panel will hide. Both branches go through RoundedRectFill because Raylib's own
    /// calls cannot leave a hole.
    /// </summary>
    public void FillRoundedRectUnder(in UiRect rect, float radius, in UiRect covered, EngineColor color)
    {
        Before(rect);
        if (color.A <= 0f || rect.IsEmpty) return;
        float shortSide = MathF.Min(rect.Width, rect.Height);
        var c = C(color);
        long g = GlClock.Enter();
        if (radius <= 0.5f) RoundedRectFill.Around(R(rect), R(covered), c);
        else RoundedRectFill.Draw(R(rect), Math.Clamp(2f * radius / shortSide, 0f, 1f), Segments(radius), R(covered), c);
        GlClock.Leave(g);
    }

    public void StrokeRoundedRect(in UiRect rect, float radius, float thickness, EngineColor color)
    {
        Before(rect);
        if (color.A <= 0f || rect.IsEmpty || thickness <= 0f) return;
        // Raylib strokes outside the rectangle; inset so the outline sits inside the widget's edge.
        var inner = rect.Inset(thickness);
        // The stroke is so thick that no middle is left, so it amounts to a filled shape.
        if (inner.IsEmpty) { FillRoundedRect(rect, radius, color); return; }
        // The stroke grows outward from the inner rectangle, so its radius is reduced to keep the
        // outer curve as asked: radius 10 with thickness 2 gives 8 inside and 10 outside.
        float r = MathF.Max(0f, radius - thickness);
        float shortSide = MathF.Min(inner.Width, inner.Height);
        var c = C(color);
        long g = GlClock.Enter();
        Raylib.DrawRectangleRoundedLinesEx(R(inner), Math.Clamp(2f * r / shortSide, 0f, 1f), Segments(radius), thickness, c);
        GlClock.Leave(g);
    }

    public void FillCircle(Vector2 center, float radius, EngineColor color)
    {
        Before(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius);
        if (color.A <= 0f || radius <= 0f) return;
        var c = C(color);
        long g = GlClock.Enter();
        // Larger circles get more segments so that their edge stays round: radius 20 uses the
        // minimum of 24, radius 50 uses 40.
        Raylib.DrawCircleSector(center, radius, 0f, 360f, Math.Max(24, (int)(radius * 0.8f)), c);
        GlClock.Leave(g);
    }

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDeg, float sweepDeg, EngineColor color)
    {
        Before(center.X - outerRadius, center.Y - outerRadius, center.X + outerRadius, center.Y + outerRadius);
        if (color.A <= 0f || outerRadius <= 0f || sweepDeg == 0f) return;
        // Clock degrees (0 at 12 o'clock, clockwise) to Raylib's (0 at 3 o'clock, clockwise on screen).
        float a0 = startDeg - 90f, a1 = startDeg + sweepDeg - 90f;
        // A negative sweep runs anticlockwise; swapping the ends covers the same arc in rising
        // order. Start 0 with sweep -90 becomes -180 to -90, from 9 to 12 o'clock.
        if (a1 < a0) (a0, a1) = (a1, a0);
        // The arc gets its share of a full circle's segments, but at least 6: a quarter ring of
        // radius 50 gets 10 of 40.
        int seg = Math.Max(6, (int)(MathF.Abs(sweepDeg) / 360f * Math.Max(24, outerRadius * 0.8f)));
        var c = C(color);
        long g = GlClock.Enter();
        Raylib.DrawRing(center, MathF.Max(0f, innerRadius), outerRadius, a0, a1, seg, c);
        GlClock.Leave(g);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, EngineColor color)
    {
        Before(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
        if (color.A <= 0f) return;
        // Raylib wants counter-clockwise order on screen; accept either.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // With y pointing down, a positive cross product means clockwise on screen, as for (0,0),
        // (10,0), (0,10). Swapping two corners reverses the winding; Raylib would otherwise cull
        // the triangle.
        if (cross > 0f) (b, c) = (c, b);
        var rc = C(color);
        long g = GlClock.Enter();
        Raylib.DrawTriangle(a, b, c, rc);
        GlClock.Leave(g);
    }

    public void Line(Vector2 a, Vector2 b, float thickness, EngineColor color)
    {
        // The stroke and its caps reach half the thickness from the line, so a margin of the full
        // thickness covers them.
        Before(MathF.Min(a.X, b.X) - thickness, MathF.Min(a.Y, b.Y) - thickness, MathF.Max(a.X, b.X) + thickness, MathF.Max(a.Y, b.Y) + thickness);
        if (color.A <= 0f) return;
        var c = C(color);
        long g = GlClock.Enter();
        Raylib.DrawLineEx(a, b, thickness, c);
        // Round caps so thick strokes (the close cross) do not look chopped.
        Raylib.DrawCircleV(a, thickness * 0.5f, c);
        Raylib.DrawCircleV(b, thickness * 0.5f, c);
        GlClock.Leave(g);
    }

    public unsafe void DrawTexture(EngineTexture texture, in UiRect source, in UiRect dest, EngineColor tint)
    {
        Before(dest);
        if (texture == null || tint.A <= 0f || dest.IsEmpty) return;
        // On a miss entry is all zeros, so its Id of 0 leads to a new texture below. A changed
        // version with the same size reuses the existing one.
        if (!_textures.TryGetValue(texture, out var entry) || entry.version != texture.Version)
        {
            long u = GlClock.Enter();
            fixed (byte* px = texture.Pixels)
            {
                if (entry.tex.Id != 0 && entry.tex.Width == texture.Width && entry.tex.Height == texture.Height)
                {
                    Raylib.UpdateTexture(entry.tex, px);
                }
                else
                {
                    // The image only borrows the pinned pixels, so it must not outlive the fixed
                    // block or be given to UnloadImage.
                    var img = new Raylib_cs.Image { Data = px, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    entry.tex = Raylib.LoadTextureFromImage(img);
                }
            }
            // Set only along with an upload, so a change of Filtered shows once Version changes
            // too.
            Raylib.SetTextureFilter(entry.tex, texture.Filtered ? TextureFilter.Bilinear : TextureFilter.Point);
            GlClock.Leave(u);
            entry.version = texture.Version;
            // The entry is a value tuple, so the changed copy has to be stored back.
            _textures[texture] = entry;
        }
        var c = C(tint);
        long g = GlClock.Enter();
        Raylib.DrawTexturePro(entry.tex, R(source), R(dest), Vector2.Zero, 0f, c);
        GlClock.Leave(g);
    }

    public void PushScissor(in UiRect rect)
    {
        // Waiting text was issued under the previous clip and must be drawn before that changes.
        DrawQueuedText();
        // A nested clip can only narrow the one around it.
        var r = _scissors.Count > 0 ? _scissors[^1].Intersect(rect) : rect;
        _scissors.Add(r);
        Apply(r);
    }

    public void PopScissor()
    {
        DrawQueuedText();
        if (_scissors.Count == 0) return;
        _scissors.RemoveAt(_scissors.Count - 1);
        long g = GlClock.Enter();
        Raylib.EndScissorMode();
        GlClock.Leave(g);
        // Raylib does not nest scissor modes: ending one turns clipping off altogether, so the
        // outer clip has to be set again.
        if (_scissors.Count > 0) Apply(_scissors[^1]);
    }

    private static void Apply(in UiRect r)
    {
        // Rounds outward so that partly covered pixels stay visible: X 10.4 and Right 20.2 give x
        // 10 and width 11. Rectangles that do not overlap may intersect to a negative size, which
        // becomes 0.
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.Right) - x), h = Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y);
        long g = GlClock.Enter();
        Raylib.BeginScissorMode(x, y, w, h);
        GlClock.Leave(g);
    }

    /// <summary>
    /// One segment for two pixels of radius, from 4 to 16: radius 20 gives 10.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.5f), 4, 16);

    /// <summary>
    /// Needs the window's GL context to be still alive. The fields are cleared on the way, so a
    /// second call releases nothing twice.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t.tex);
        _textures.Clear();
        if (_ownFonts) { Raylib.UnloadFont(_regular); Raylib.UnloadFont(_bold); }
        _sdf?.Dispose();
        _sdf = null;
        _ownFonts = false;
    }
}
