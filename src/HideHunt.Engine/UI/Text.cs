using System.Globalization;
using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A text label in DejaVu Sans (or Bold). With best fit on (the default) the size shrinks until the
/// text fits its box, so a long word never spills out. Measuring and wrapping happen only when the
/// text, size or box change; steady frames only position the cached lines.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = string.Empty;
    private readonly List<string> _lines = new(2);
    private readonly List<float> _widths = new(2);
    private float _fittedSize;
    private float _lineHeight;
    // what the cache was built for
    private string? _cacheText;
    private float _cacheW = -1, _cacheH = -1, _cacheSize, _cacheMin, _cacheK;
    private bool _cacheBold, _cacheWrap, _cacheFit;
    private IUiPainter? _cachePainter;
    private int _shownInt;
    private bool _hasShownInt;

    public string text { get => _text; set { _text = value ?? string.Empty; _hasShownInt = false; } }
    /// <summary>Line height in canvas units.</summary>
    public float fontSize { get; set; } = 28f;
    public bool Bold { get; set; }
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool resizeTextForBestFit { get; set; } = true;
    /// <summary>Best fit stops here when the text fits at this size; it goes smaller only if it must.</summary>
    public float resizeTextMinSize { get; set; } = 8f;
    public bool Wrap { get; set; }
    public float LineSpacing { get; set; } = 1.1f;
    public Color OutlineColor { get; set; } = Color.Clear;
    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0f, 3f);

    /// <summary>Draws a text cursor after the last character (input fields).</summary>
    internal bool ShowCaret;

    public Text() { raycastTarget = false; }

    /// <summary>Shows a whole number, formatting only when it changes (counters updated every frame).</summary>
    public void SetNumber(int value)
    {
        if (_hasShownInt && value == _shownInt) return;
        _hasShownInt = true;
        _shownInt = value;
        _text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The pixel size the text was drawn at after fitting (last paint or measure).</summary>
    public float FittedPixelSize => _fittedSize;
    public int LineCount => _lines.Count;
    public string GetLine(int i) => _lines[i];
    public float GetLineWidth(int i) => _widths[i];

    /// <summary>Lays the text out for a box of <paramref name="boxW"/> x <paramref name="boxH"/> pixels.</summary>
    public void EnsureLayout(IUiPainter p, float boxW, float boxH, float pixelsPerUnit)
    {
        if (string.Equals(_cacheText, _text) && _cacheW == boxW && _cacheH == boxH && _cacheSize == fontSize && _cacheMin == resizeTextMinSize
            && _cacheK == pixelsPerUnit && _cacheBold == Bold && _cacheWrap == Wrap && _cacheFit == resizeTextForBestFit && ReferenceEquals(_cachePainter, p))
        {
            return;
        }

        _cacheText = _text; _cacheW = boxW; _cacheH = boxH; _cacheSize = fontSize; _cacheMin = resizeTextMinSize;
        _cacheK = pixelsPerUnit; _cacheBold = Bold; _cacheWrap = Wrap; _cacheFit = resizeTextForBestFit; _cachePainter = p;

        var font = Bold ? UiFont.Bold : UiFont.Regular;
        float size = MathF.Max(1f, fontSize * pixelsPerUnit);
        float min = MathF.Max(1f, MathF.Min(size, resizeTextMinSize * pixelsPerUnit));
        while (true)
        {
            BreakLines(p, font, size, boxW);
            // The minimum is a floor only while the text fits above it: overflowing is worse than small.
            if (!resizeTextForBestFit || Fits(boxW, boxH, size) || size <= 1f) break;
            // Text width grows in proportion to size: jump near the answer, then step down.
            float widest = 0f;
            for (int i = 0; i < _widths.Count; i++) widest = MathF.Max(widest, _widths[i]);
            float guess = size;
            if (!Wrap && widest > boxW && widest > 0f) guess = size * boxW / widest;
            float h = _lines.Count * size * LineSpacing;
            if (h > boxH && h > 0f && !Wrap) guess = MathF.Min(guess, size * boxH / h);
            float next = MathF.Min(size * 0.94f, MathF.Floor(guess));
            size = MathF.Max(1f, size > min && next < min ? min : next);
        }
        _fittedSize = size;
        _lineHeight = size * LineSpacing;
    }

    private bool Fits(float boxW, float boxH, float size)
    {
        for (int i = 0; i < _widths.Count; i++) if (_widths[i] > boxW + 0.5f) return false;
        float h = _lines.Count == 1 ? size : _lines.Count * size * LineSpacing;
        return h <= boxH + 0.5f;
    }

    private void BreakLines(IUiPainter p, UiFont font, float size, float boxW)
    {
        _lines.Clear();
        _widths.Clear();
        string t = _text;
        if (t.Length == 0) { _lines.Add(t); _widths.Add(0f); return; }
        if (!Wrap && t.IndexOf('\n') < 0)
        {
            _lines.Add(t);
            _widths.Add(p.MeasureText(t, font, size).X);
            return;
        }
        foreach (var paragraph in t.Split('\n'))
        {
            if (!Wrap) { AddLine(p, paragraph, font, size); continue; }
            string line = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && p.MeasureText(candidate, font, size).X > boxW)
                {
                    AddLine(p, line, font, size);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            AddLine(p, line, font, size);
        }
    }

    private void AddLine(IUiPainter p, string line, UiFont font, float size)
    {
        _lines.Add(line);
        _widths.Add(p.MeasureText(line, font, size).X);
    }

    public override void Paint(IUiPainter p, in UiRect rect, float alpha)
    {
        float k = RectTransform.PixelScale.Y;
        EnsureLayout(p, rect.Width, rect.Height, k);
        var font = Bold ? UiFont.Bold : UiFont.Regular;
        int n = _lines.Count;
        float blockH = n == 1 ? _fittedSize : n * _lineHeight;
        int a = (int)alignment;
        int col = a % 3, row = a / 3;
        float y0 = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - blockH) * 0.5f, _ => rect.Bottom - blockH };
        var main = Final(color, alpha);
        var outline = Final(OutlineColor, alpha);
        var shadow = Final(ShadowColor, alpha);
        float ow = MathF.Max(1f, OutlineWidth * k);
        for (int i = 0; i < n; i++)
        {
            string line = _lines[i];
            if (line.Length == 0) continue;
            float w = _widths[i];
            float x = col switch { 0 => rect.X, 1 => rect.X + (rect.Width - w) * 0.5f, _ => rect.Right - w };
            var pos = new Vector2(MathF.Round(x), MathF.Round(y0 + i * _lineHeight));
            p.DrawTextStyled(line, font, _fittedSize, pos, main, outline, ow, shadow, ShadowOffset * k);
        }
        if (ShowCaret)
        {
            float lastW = n > 0 ? _widths[n - 1] : 0f;
            float cx = col switch { 0 => rect.X + lastW, 1 => rect.X + (rect.Width + lastW) * 0.5f, _ => rect.Right };
            float cy = y0 + (n - 1) * _lineHeight;
            p.FillRect(new UiRect(cx + 2f, cy + _fittedSize * 0.08f, MathF.Max(2f, _fittedSize * 0.08f), _fittedSize * 0.9f), main);
        }
    }
}
